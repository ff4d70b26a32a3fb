namespace Latchfin.Platform.Render;

/// <summary>Finds shaders by name in a content folder's shaders/ directory (a name may lead into its folders), and the built-in ones.</summary>
public sealed class ShaderLibrary
{
    private readonly Dictionary<string, Shader> _shaders = new(StringComparer.Ordinal);

    public ShaderLibrary()
    {
        _shaders[Shader.DefaultLit] = new Shader(Shader.DefaultLit, null, null);
        _shaders[Shader.Unlit] = new Shader(Shader.Unlit, null, null);
    }

    /// <summary>The folder holding NAME.vert / NAME.frag files; null: built-in shaders only.</summary>
    public string? Directory { get; set; }

    /// <summary>The shader of that name, or null when there is none.</summary>
    public Shader? Find(string name)
    {
        if (_shaders.TryGetValue(name, out var known)) return known;
        if (Directory is null || !IsPlainName(name)) return null;
        var fragment = System.IO.Path.Combine(Directory, name + ".frag");
        if (!File.Exists(fragment)) return null;
        var vertex = System.IO.Path.Combine(Directory, name + ".vert");
        var shader = new Shader(name, File.Exists(vertex) ? vertex : null, fragment);
        _shaders[name] = shader;
        return shader;
    }

    // A name is plain words, optionally in folders ("Hidden/FadeCameraShader"): never "..", a rooted
    // path or an empty step, so it cannot reach outside the shaders folder.
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.Split('/').All(step => step.Length > 0 && step.All(c => char.IsLetterOrDigit(c) || c == '_' || c == '-'));
}
