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
        _byType[(int)PrimitiveType.Sphere] = Load(RoundMeshBuilder.Sphere(SphereRings, SphereSlices), RoundMeshBuilder.Sphere(5, 8), RoundMeshBuilder.Sphere(4, 6));
        _byType[(int)PrimitiveType.Capsule] = Load(CapsuleMeshBuilder.Build(CapsuleSlices, CapsuleCapRings), CapsuleMeshBuilder.Build(8, 2), CapsuleMeshBuilder.Build(6, 1));
        _byType[(int)PrimitiveType.Cylinder] = Load(RoundMeshBuilder.Cylinder(CylinderSlices), RoundMeshBuilder.Cylinder(8), RoundMeshBuilder.Cylinder(6));
        _byType[(int)PrimitiveType.Plane] = Load(Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);
    }

    public LoadedMesh Get(PrimitiveType primitive) => _byType[(int)primitive];

    public void Dispose()
    {
        foreach (var mesh in _byType)
        {
            Raylib.UnloadModel(mesh.Model);
            if (mesh.Far is { } far) Raylib.UnloadModel(far.Model);
            if (mesh.Tiny is { } tiny) Raylib.UnloadModel(tiny.Model);
        }
    }

    private static LoadedMesh Load(Raylib_cs.Mesh mesh, Matrix4x4 local) => new(Raylib.LoadModelFromMesh(mesh), local);

    // Round shapes get coarser stand-ins for far away, where only a few dozen pixels show their
    // outline, and for a handful of pixels, where six sides cannot be told from twelve.
    private static LoadedMesh Load(Raylib_cs.Mesh near, Raylib_cs.Mesh far, Raylib_cs.Mesh tiny) =>
        new(Raylib.LoadModelFromMesh(near), Matrix4x4.Identity)
        {
            Far = new LoadedMesh(Raylib.LoadModelFromMesh(far), Matrix4x4.Identity),
            Tiny = new LoadedMesh(Raylib.LoadModelFromMesh(tiny), Matrix4x4.Identity),
        };
}
