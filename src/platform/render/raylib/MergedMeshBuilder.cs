using Latchfin.Platform.Core;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Joins meshes, each carried by its own matrix (raylib space, row vectors), into one indexed
/// mesh whose vertices are already where the matrices put them: drawn with no model matrix it
/// shows exactly the triangles the meshes would have drawn one by one.
/// </summary>
internal static unsafe class MergedMeshBuilder
{
    public static LoadedMesh Build(IReadOnlyList<(RlMesh Mesh, Matrix4x4 Place)> parts)
    {
        int vertices = 0, triangles = 0;
        foreach (var (mesh, _) in parts)
        {
            vertices += mesh.VertexCount;
            triangles += mesh.TriangleCount;
        }

        var joined = new MeshArrays(vertices, triangles);
        foreach (var (mesh, place) in parts) Append(joined, mesh, place);
        return new LoadedMesh(Raylib.LoadModelFromMesh(joined.Upload()), Matrix4x4.Identity);
    }

    private static void Append(MeshArrays joined, RlMesh mesh, in Matrix4x4 place)
    {
        int first = joined.NextVertex;
        // Normals go by the inverse transpose, as the shaders' normal matrix takes them.
        var normals = Matrix4x4.Invert(place, out var inverse) ? Matrix4x4.Transpose(inverse) : place;
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var position = Vector3.Transform(Read3(mesh.Vertices, v), place);
            var normal = mesh.Normals is null ? MathUtil.WorldUp : SafeNormalize(Vector3.TransformNormal(Read3(mesh.Normals, v), normals));
            float u = 0f, w = 0f;
            if (mesh.TexCoords is not null)
            {
                u = mesh.TexCoords[v * 2];
                w = mesh.TexCoords[v * 2 + 1];
            }

            joined.Vertex(position, normal, u, w);
        }

        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            if (mesh.Indices is null) joined.Triangle(first + t * 3, first + t * 3 + 1, first + t * 3 + 2);
            else joined.Triangle(first + mesh.Indices[t * 3], first + mesh.Indices[t * 3 + 1], first + mesh.Indices[t * 3 + 2]);
        }
    }

    private static Vector3 Read3(float* values, int index) => new(values[index * 3], values[index * 3 + 1], values[index * 3 + 2]);

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : MathUtil.WorldUp;
    }
}
