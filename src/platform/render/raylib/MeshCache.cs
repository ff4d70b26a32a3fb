using Latchfin.Platform.Core;
using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The primitive meshes, built once, and model files by path, loaded on first use. Primitives are
/// unit sized and centred: cube 1, sphere diameter 1, capsule and cylinder diameter 1 and height 2,
/// plane 1 by 1 facing +y. Model files face +z as authored.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<PrimitiveType, LoadedMesh> _primitives = new();
    private readonly Dictionary<string, LoadedMesh?> _models = new(StringComparer.Ordinal);
    private readonly string _contentDirectory;
    private readonly DebugLog _log;

    public MeshCache(string contentDirectory, DebugLog log)
    {
        _contentDirectory = contentDirectory;
        _log = log;
        _primitives[PrimitiveType.Cube] = Primitive(Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        _primitives[PrimitiveType.Sphere] = Primitive(Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);
        _primitives[PrimitiveType.Capsule] = Primitive(CapsuleMeshBuilder.Build(), Matrix4x4.Identity);
        // raylib's cylinder stands on y = 0; move it down so it is centred like the others.
        _primitives[PrimitiveType.Cylinder] = Primitive(Raylib.GenMeshCylinder(0.5f, 2f, 24), Matrix4x4.CreateTranslation(0f, -1f, 0f));
        _primitives[PrimitiveType.Plane] = Primitive(Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);
    }

    /// <summary>The drawable for a mesh; null when its model file is missing or unreadable (warned once).</summary>
    public LoadedMesh? Get(Mesh mesh)
    {
        if (mesh.Primitive is { } primitive) return _primitives[primitive];
        string path = mesh.ModelPath!;
        if (_models.TryGetValue(path, out var known)) return known;
        var loaded = LoadModel(path);
        _models[path] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var mesh in _primitives.Values) Raylib.UnloadModel(mesh.Model);
        foreach (var mesh in _models.Values)
        {
            if (mesh is not null) Raylib.UnloadModel(mesh.Model);
        }

        _primitives.Clear();
        _models.Clear();
    }

    private static LoadedMesh Primitive(Raylib_cs.Mesh mesh, Matrix4x4 local) => new(Raylib.LoadModelFromMesh(mesh), local);

    private LoadedMesh? LoadModel(string path)
    {
        string full = Path.Combine(_contentDirectory, path);
        if (!File.Exists(full))
        {
            _log.Warning($"render: model {path} not found in {_contentDirectory}; it is not drawn");
            return null;
        }

        var model = Raylib.LoadModel(full);
        if (model.MeshCount == 0)
        {
            _log.Warning($"render: model {full} has no meshes or could not be read; it is not drawn");
            Raylib.UnloadModel(model);
            return null;
        }

        // A file's +z is our +z: the mirror into raylib space plus a mirror in x is a half turn about y.
        return new LoadedMesh(model, Matrix4x4.CreateRotationY(MathF.PI));
    }
}
