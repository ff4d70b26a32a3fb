using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The primitive meshes, built once. They are unit sized and centred: cube 1, sphere diameter 1,
/// capsule and cylinder diameter 1 and height 2, plane 1 by 1 facing +y.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly LoadedMesh[] _byType = new LoadedMesh[Enum.GetValues<PrimitiveType>().Length];

    public PrimitiveMeshes()
    {
        _byType[(int)PrimitiveType.Cube] = Load(Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        _byType[(int)PrimitiveType.Sphere] = Load(Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);
        _byType[(int)PrimitiveType.Capsule] = Load(CapsuleMeshBuilder.Build(), Matrix4x4.Identity);
        // raylib's cylinder stands on y = 0; move it down so it is centred like the others.
        _byType[(int)PrimitiveType.Cylinder] = Load(Raylib.GenMeshCylinder(0.5f, 2f, 24), Matrix4x4.CreateTranslation(0f, -1f, 0f));
        _byType[(int)PrimitiveType.Plane] = Load(Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);
    }

    public LoadedMesh Get(PrimitiveType primitive) => _byType[(int)primitive];

    public void Dispose()
    {
        foreach (var mesh in _byType) Raylib.UnloadModel(mesh.Model);
    }

    private static LoadedMesh Load(Raylib_cs.Mesh mesh, Matrix4x4 local) => new(Raylib.LoadModelFromMesh(mesh), local);
}
