using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>Loads the model files of the content folder (glTF or OBJ), facing +z as authored.</summary>
internal sealed class ModelLoader : IResourceLoader<LoadedMesh?>
{
    private readonly string _contentDirectory;

    public ModelLoader(string contentDirectory) => _contentDirectory = contentDirectory;

    public bool TryLoad(string path, out LoadedMesh? resource, out string problem)
    {
        resource = null;
        string full = Path.Combine(_contentDirectory, path);
        if (!File.Exists(full))
        {
            problem = $"model {path} not found in {_contentDirectory}";
            return false;
        }

        var model = Raylib.LoadModel(full);
        if (model.MeshCount == 0)
        {
            Raylib.UnloadModel(model);
            problem = $"model {full} has no meshes or could not be read";
            return false;
        }

        // A file's +z is our +z: the mirror into raylib space plus a mirror in x is a half turn about y.
        resource = new LoadedMesh(model, Matrix4x4.CreateRotationY(MathF.PI));
        problem = "";
        return true;
    }

    public void Unload(LoadedMesh? resource)
    {
        if (resource is not null) Raylib.UnloadModel(resource.Model);
    }
}
