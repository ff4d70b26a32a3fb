using System.Diagnostics.CodeAnalysis;
using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>Compiles the shaders of a shader library by name, and the built-in ones from their sources.</summary>
internal sealed class ShaderLoader : IResourceLoader<LoadedShader>
{
    private readonly ShaderLibrary _library;

    public ShaderLoader(ShaderLibrary library) => _library = library;

    /// <summary>A built-in shader; one that does not compile is a fault of this program, not of content, and throws.</summary>
    public static LoadedShader CompileBuiltIn(string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(BuiltInShaders.MeshVertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException($"the built-in shader '{name}' did not compile");
        return new LoadedShader(shader, VertexStageCheck.UsesOnlyPlacedVertices(BuiltInShaders.MeshVertex));
    }

    public bool TryLoad(string name, [MaybeNullWhen(false)] out LoadedShader resource, out string problem)
    {
        resource = null;
        var found = _library.Find(name);
        if (found is null)
        {
            problem = $"no shader named '{name}' in {_library.Directory ?? "(no shader folder)"}";
            return false;
        }

        var shader = Raylib.LoadShader(found.VertexPath, found.FragmentPath);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            problem = $"shader '{name}' ({found.FragmentPath}) did not compile";
            return false;
        }

        // Without a vertex file raylib's own stage runs, which places vertices by mvp alone.
        bool inWorld = found.VertexPath is null || VertexStageCheck.UsesOnlyPlacedVertices(File.ReadAllText(found.VertexPath));
        resource = new LoadedShader(shader, inWorld);
        problem = "";
        return true;
    }

    public void Unload(LoadedShader resource) => Raylib.UnloadShader(resource.Shader);
}
