using RlMesh = Raylib_cs.Mesh;

namespace Latchfin.Platform.Render.Raylib;

/// <summary>
/// Indexed spheres and cylinders (raylib's own are unindexed, with three times the vertices):
/// diameter 1, the cylinder 2 high, both centred on the origin, in raylib space.
/// </summary>
internal static class RoundMeshBuilder
{
    private const float Radius = 0.5f;

    // The cylinder stands from y = -1 to y = 1, as the unit primitive does.
    private static readonly Vector3 HalfHeight = new(0f, 1f, 0f);

    /// <summary>A sphere of <paramref name="rings"/> bands from pole to pole and <paramref name="slices"/> around: 2 × slices × (rings − 1) triangles.</summary>
    public static RlMesh Sphere(int rings, int slices)
    {
        int columns = slices + 1;
        var mesh = new MeshArrays((rings + 1) * columns, 2 * slices * (rings - 1));
        for (int row = 0; row <= rings; row++)
        {
            float phi = MathF.PI / 2f - MathF.PI * row / rings;
            for (int s = 0; s <= slices; s++)
            {
                var normal = Around(s, slices) * MathF.Cos(phi) + new Vector3(0f, MathF.Sin(phi), 0f);
                mesh.Vertex(normal * Radius, normal, (float)s / slices, (float)row / rings);
            }
        }

        for (int row = 0; row < rings; row++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a0 = row * columns + s, a1 = a0 + 1, b0 = a0 + columns, b1 = b0 + 1;
                // The bands at the poles have one corner there: one triangle each.
                if (row < rings - 1) mesh.Triangle(b0, b1, a1);
                if (row > 0) mesh.Triangle(b0, a1, a0);
            }
        }

        return mesh.Upload();
    }

    /// <summary>A closed cylinder of <paramref name="slices"/> sides, flat caps: 4 × slices triangles.</summary>
    public static RlMesh Cylinder(int slices)
    {
        int columns = slices + 1;
        var mesh = new MeshArrays(4 * columns + 2, 4 * slices);
        for (int s = 0; s <= slices; s++)
        {
            var normal = Around(s, slices);
            float u = (float)s / slices;
            mesh.Vertex(normal * Radius + HalfHeight, normal, u, 0f);
            mesh.Vertex(normal * Radius - HalfHeight, normal, u, 1f);
        }

        for (int s = 0; s < slices; s++)
        {
            int a0 = 2 * s, b0 = a0 + 1, a1 = a0 + 2, b1 = a0 + 3;
            mesh.Triangle(b0, b1, a1);
            mesh.Triangle(b0, a1, a0);
        }

        Cap(mesh, slices, 1f);
        Cap(mesh, slices, -1f);
        return mesh.Upload();
    }

    private static void Cap(MeshArrays mesh, int slices, float side)
    {
        var normal = new Vector3(0f, side, 0f);
        int centre = mesh.NextVertex;
        mesh.Vertex(normal, normal, 0.5f, 0.5f);
        for (int s = 0; s <= slices; s++)
        {
            var rim = Around(s, slices) * Radius;
            mesh.Vertex(rim + normal, normal, 0.5f + rim.X, 0.5f + rim.Z);
        }

        for (int s = 0; s < slices; s++)
        {
            int p = centre + 1 + s;
            if (side > 0f) mesh.Triangle(centre, p, p + 1);
            else mesh.Triangle(centre, p + 1, p);
        }
    }

    // The unit direction in the ground plane at slice s of a full turn (+z first, towards +x).
    private static Vector3 Around(int s, int slices)
    {
        float theta = 2f * MathF.PI * s / slices;
        return new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
    }
}
