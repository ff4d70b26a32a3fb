using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The primitive meshes, built once, all indexed. They are unit sized and centred: cube 1, sphere
/// diameter 1, capsule and cylinder diameter 1 and height 2, plane 1 by 1 facing +y. The round
/// ones have as few sides as the toon shading allows: its light bands follow the smoothed normals,
/// so only the outline shows the sides, and the software renderer pays for every triangle.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    public const int SphereRings = 8;
    public const int SphereSlices = 12;
    public const int CylinderSlices = 12;
    public const int CapsuleSlices = 12;
    public const int CapsuleCapRings = 4;

    private readonly LoadedMesh[] _byType = new LoadedMesh[Enum.GetValues<PrimitiveType>().Length];

    public PrimitiveMeshes()
    {
        _byType[(int)PrimitiveType.Cube] = Load(Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        _byType[(int)PrimitiveType.Sphere] = Load(RoundMeshBuilder.Sphere(SphereRings, SphereSlices), Matrix4x4.Identity);
        _byType[(int)PrimitiveType.Capsule] = Load(CapsuleMeshBuilder.Build(CapsuleSlices, CapsuleCapRings), Matrix4x4.Identity);
        _byType[(int)PrimitiveType.Cylinder] = Load(RoundMeshBuilder.Cylinder(CylinderSlices), Matrix4x4.Identity);
        _byType[(int)PrimitiveType.Plane] = Load(Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);
    }

    public LoadedMesh Get(PrimitiveType primitive) => _byType[(int)primitive];

    public void Dispose()
    {
        foreach (var mesh in _byType) Raylib.UnloadModel(mesh.Model);
    }

    private static LoadedMesh Load(Raylib_cs.Mesh mesh, Matrix4x4 local) => new(Raylib.LoadModelFromMesh(mesh), local);
}
