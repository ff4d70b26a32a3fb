/*
 * Builds the capsule as a grid of vertices in unmanaged memory and uploads it to the GPU. Build
 * sizes and allocates the arrays, WriteRow fills one ring of vertices per row, and WriteIndices
 * joins neighbouring rows into triangles. The upload comes last because it reads the filled
 * arrays. The helpers take the mesh struct by value, yet write to the same arrays through its
 * pointers.
 */
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>Builds a capsule mesh along y (raylib has none): height 2 including the caps, radius 0.5, centred on the origin.</summary>
internal static class CapsuleMeshBuilder
{
    public const float Radius = 0.5f;
    /// <summary>
    /// Added to the radius, this puts the poles at y = 1 and y = -1.
    /// </summary>
    public const float HalfStraight = 0.5f;

    public static unsafe RlMesh Build(int slices = 24, int capRings = 8)
    {
        // The defaults give 18 rows of 25 columns: 450 vertices and 816 triangles. Indices are
        // 16-bit, so the vertex count must stay within 65,536.
        int rows = 2 * (capRings + 1);
        // One extra column closes the seam: its vertices repeat the first column's positions but
        // carry texture u = 1 instead of 0.
        int columns = slices + 1;
        var mesh = new RlMesh
        {
            VertexCount = rows * columns,
            TriangleCount = (rows - 1) * slices * 2,
        };
        // Uses raylib's allocator because raylib's UnloadMesh frees these arrays.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.TriangleCount * 3 * sizeof(ushort)));
        for (int row = 0; row < rows; row++) WriteRow(mesh, row, rows, slices, capRings);
        WriteIndices(mesh, rows, slices);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Rows run from the top pole to the bottom pole; the two equator rows bound the straight part.
    private static unsafe void WriteRow(RlMesh mesh, int row, int rows, int slices, int capRings)
    {
        // With 8 cap rings, rows 0 to 8 take phi from 90 degrees to 0, and rows 9 to 17 from 0 to
        // -90. capRings must be at least 1, as it is the divisor.
        bool top = row <= capRings;
        float t = top ? (float)row / capRings : (float)(row - capRings - 1) / capRings;
        float phi = top ? MathF.PI / 2f * (1f - t) : -MathF.PI / 2f * t;
        float centreY = top ? HalfStraight : -HalfStraight;
        float ring = MathF.Cos(phi);
        float up = MathF.Sin(phi);
        for (int s = 0; s <= slices; s++)
        {
            float theta = 2f * MathF.PI * s / slices;
            int v = row * (slices + 1) + s;
            float nx = ring * MathF.Sin(theta);
            float nz = ring * MathF.Cos(theta);
            Set3(mesh.Normals, v, nx, up, nz);
            Set3(mesh.Vertices, v, nx * Radius, centreY + up * Radius, nz * Radius);
            mesh.TexCoords[v * 2] = (float)s / slices;
            mesh.TexCoords[v * 2 + 1] = (float)row / (rows - 1);
        }
    }

    private static unsafe void WriteIndices(RlMesh mesh, int rows, int slices)
    {
        int k = 0;
        int columns = slices + 1;
        for (int row = 0; row < rows - 1; row++)
        {
            for (int s = 0; s < slices; s++)
            {
                ushort a0 = (ushort)(row * columns + s), a1 = (ushort)(a0 + 1);
                ushort b0 = (ushort)(a0 + columns), b1 = (ushort)(b0 + 1);
                // Both triangles run counter-clockwise seen from outside, so back-face culling
                // keeps them. At each pole one of the two has no area.
                mesh.Indices[k++] = b0; mesh.Indices[k++] = b1; mesh.Indices[k++] = a1;
                mesh.Indices[k++] = b0; mesh.Indices[k++] = a1; mesh.Indices[k++] = a0;
            }
        }
    }

    private static unsafe void Set3(float* target, int index, float x, float y, float z)
    {
        target[index * 3] = x;
        target[index * 3 + 1] = y;
        target[index * 3 + 2] = z;
    }
}
