using System.Diagnostics.CodeAnalysis;
using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>Compiles the shaders of a shader library by name, and the built-in ones from their sources.</summary>
internal sealed class ShaderLoader : IResourceLoader<LoadedShader>
{
    private readonly ShaderLibrary _library;

    public ShaderLoader(ShaderLibrary library) => _library = library;

    /// <summary>Named in a fragment stage, it marks the parts a material without a texture leaves out.</summary>
    public const string UntexturedDefine = "UNTEXTURED";

    /// <summary>A built-in shader; one that does not compile is a fault of this program, not of content, and throws.</summary>
    public static LoadedShader CompileBuiltIn(string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(BuiltInShaders.MeshVertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException($"the built-in shader '{name}' did not compile");
        bool inWorld = VertexStageCheck.UsesOnlyPlacedVertices(BuiltInShaders.MeshVertex);
        return new LoadedShader(shader, inWorld) { Untextured = CompileUntextured(BuiltInShaders.MeshVertex, fragment, inWorld) };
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
        string? vertex = ReadSource(found.VertexPath);
        string fragment = ReadSource(found.FragmentPath) ?? "";
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            problem = $"shader '{name}' ({found.FragmentPath}) did not compile";
            return false;
        }

        // Without a vertex file raylib's own stage runs, which places vertices by mvp alone.
        bool inWorld = found.VertexPath is null || (vertex is not null && VertexStageCheck.UsesOnlyPlacedVertices(vertex));
        resource = new LoadedShader(shader, inWorld) { Untextured = CompileUntextured(vertex, fragment, inWorld) };
        problem = "";
        return true;
    }

    public void Unload(LoadedShader resource)
    {
        if (resource.Untextured is { } untextured) Raylib.UnloadShader(untextured.Shader);
        Raylib.UnloadShader(resource.Shader);
    }

    // Null for no file, and for one that cannot be read now: raylib has compiled or refused it already.
    private static string? ReadSource(string? path)
    {
        if (path is null) return null;
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The define goes right after the #version line, which must stay first. A variant that does
    // not compile, or a shader on raylib's own vertex stage, is left out: it then samples the
    // white texture as before.
    private static LoadedShader? CompileUntextured(string? vertex, string fragment, bool inWorld)
    {
        if (vertex is null || !fragment.Contains(UntexturedDefine, StringComparison.Ordinal)) return null;
        int version = fragment.IndexOf("#version", StringComparison.Ordinal);
        int lineEnd = version >= 0 && fragment[..version].Trim().Length == 0 ? fragment.IndexOf('\n', version) + 1 : 0;
        string defined = fragment[..lineEnd] + $"#define {UntexturedDefine}\n" + fragment[lineEnd..];
        var shader = Raylib.LoadShaderFromMemory(vertex, defined);
        return shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() ? null : new LoadedShader(shader, inWorld);
    }
}
