using RlMesh = Raylib_cs.Mesh;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>Fills an indexed raylib mesh vertex by vertex and triangle by triangle, then uploads it.</summary>
internal sealed unsafe class MeshArrays
{
    /// <summary>The most vertices one mesh may hold: raylib's indices are 16-bit.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private RlMesh _mesh;
    private int _vertex;
    private int _index;

    public MeshArrays(int vertices, int triangles)
    {
        if (vertices > MaxVertices) throw new ArgumentOutOfRangeException(nameof(vertices), "raylib's indices are 16-bit");
        _mesh = new RlMesh { VertexCount = vertices, TriangleCount = triangles };
        _mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        _mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        _mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float)));
        _mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles * 3 * sizeof(ushort)));
    }

    /// <summary>The index the next vertex gets.</summary>
    public int NextVertex => _vertex;

    /// <summary>Adds a vertex in raylib space (right-handed, y up).</summary>
    public void Vertex(Vector3 position, Vector3 normal, float u, float v)
    {
        int i = _vertex++;
        _mesh.Vertices[i * 3] = position.X;
        _mesh.Vertices[i * 3 + 1] = position.Y;
        _mesh.Vertices[i * 3 + 2] = position.Z;
        _mesh.Normals[i * 3] = normal.X;
        _mesh.Normals[i * 3 + 1] = normal.Y;
        _mesh.Normals[i * 3 + 2] = normal.Z;
        _mesh.TexCoords[i * 2] = u;
        _mesh.TexCoords[i * 2 + 1] = v;
    }

    /// <summary>Adds a triangle, counter-clockwise seen from its front (raylib's culling keeps that side).</summary>
    public void Triangle(int a, int b, int c)
    {
        _mesh.Indices[_index++] = (ushort)a;
        _mesh.Indices[_index++] = (ushort)b;
        _mesh.Indices[_index++] = (ushort)c;
    }

    public RlMesh Upload()
    {
        if (_vertex != _mesh.VertexCount || _index != _mesh.TriangleCount * 3)
            throw new InvalidOperationException($"mesh filled with {_vertex} of {_mesh.VertexCount} vertices and {_index / 3} of {_mesh.TriangleCount} triangles");
        Raylib.UploadMesh(ref _mesh, false);
        return _mesh;
    }
}
