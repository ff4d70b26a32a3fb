/*
 * Maps shader names to compiled shaders and makes sure there is one to draw with. The constructor
 * builds the lit and unlit shaders from source and throws if either fails, so Lit exists before
 * Get can need it as a fallback. Get calls Load only for a name not stored yet, and Load compiles
 * the files the library finds. It needs raylib's graphics context from construction to Dispose.
 */
using Latchfin.Platform.Core;
using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>Compiles shaders on first use, by name; a shader that is missing or fails to build falls back to the lit one, with one warning.</summary>
internal sealed class ShaderCache : IDisposable
{
    private readonly Dictionary<string, LoadedShader> _byName = new(StringComparer.Ordinal);
    private readonly DebugLog _log;
    private readonly ShaderLibrary _library;

    public ShaderCache(ShaderLibrary library, DebugLog log)
    {
        _library = library;
        _log = log;
        Lit = Compile(BuiltInShaders.MeshVertex, BuiltInShaders.LitFragment, Shader.DefaultLit);
        Unlit = Compile(BuiltInShaders.MeshVertex, BuiltInShaders.UnlitFragment, Shader.Unlit);
        // Stored under their names, so Get returns these instances without searching the library
        // for them.
        _byName[Shader.DefaultLit] = Lit;
        _byName[Shader.Unlit] = Unlit;
    }

    public LoadedShader Lit { get; }

    public LoadedShader Unlit { get; }

    public LoadedShader Get(string name)
    {
        if (_byName.TryGetValue(name, out var known)) return known;
        var loaded = Load(name);
        // A fallback is stored as well, which keeps a bad name from being compiled and warned
        // about on each draw.
        _byName[name] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        // Names that failed share the Lit instance. Without Distinct, two such names plus Lit's
        // own entry would unload it three times.
        foreach (var shader in _byName.Values.Distinct())
        {
            if (shader.Owned) Raylib.UnloadShader(shader.Shader);
        }

        _byName.Clear();
    }

    private LoadedShader Load(string name)
    {
        var found = _library.Find(name);
        if (found is null)
        {
            _log.Warning($"render: no shader named '{name}' in {_library.Directory ?? "(no shader folder)"}; drawing with the lit shader");
            return Lit;
        }

        var shader = Raylib.LoadShader(found.VertexPath, found.FragmentPath);
        // raylib may answer a failed build with its own default shader, so that id counts as
        // failure too; wrapping it as owned would make Dispose unload it.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            _log.Warning($"render: shader '{name}' ({found.FragmentPath}) did not compile; drawing with the lit shader");
            return Lit;
        }

        return new LoadedShader(shader, owned: true);
    }

    private LoadedShader Compile(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException($"the built-in shader '{name}' did not compile");
        return new LoadedShader(shader, owned: true);
    }
}
