using Latchfin.Platform.Data;

namespace Latchfin.Platform.Render;

/// <summary>
/// A shader with named parameters: floats, ints, colours (RGBA in [0, 1]) and textures. Renderers
/// share a material; <see cref="Renderer.Material"/> gives a renderer its own copy.
/// </summary>
public sealed class Material : DataAsset
{
    public const string ColorName = "_Color";
    public const string MainTextureName = "_MainTex";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);

    public Material() { }

    public Material(string shaderName) => ShaderName = shaderName;

    /// <summary>The shader by name (content/shaders/NAME.vert and .frag, or a built-in one).</summary>
    public string ShaderName { get; set; } = Shader.DefaultLit;

    /// <summary>Drawn after opaque objects, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>
    /// With <see cref="Transparent"/>: the depth of all such renderers in view is laid down, without
    /// colour, just before the first of them is drawn, and each then blends only where it is the
    /// nearest surface. An object faded this way shows its front over the scene and hides its own inner
    /// parts; what is drawn blended before it (farther away) still shows through.
    /// </summary>
    public bool DepthPrepass { get; set; }

    /// <summary>The main colour ("_Color"); white when unset.</summary>
    public Vector4 Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, int> Ints => _ints;

    public IReadOnlyDictionary<string, Vector4> Colors => _colors;

    public IReadOnlyDictionary<string, Texture> Textures => _textures;

    // The presenter walks these each draw; a concrete dictionary's enumerator does not allocate.
    internal Dictionary<string, float> FloatTable => _floats;

    internal Dictionary<string, int> IntTable => _ints;

    internal Dictionary<string, Vector4> ColorTable => _colors;

    internal Dictionary<string, Texture> TextureTable => _textures;

    /// <summary>Bumped on every parameter change, so a presenter uploads only what changed.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetInt(string name, int value)
    {
        _ints[name] = value;
        Version++;
    }

    public int GetInt(string name) => _ints.GetValueOrDefault(name);

    public void SetColor(string name, Vector4 value)
    {
        _colors[name] = value;
        Version++;
    }

    public Vector4 GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Vector4.One;

    public void SetTexture(string name, Texture? texture)
    {
        if (texture is null) _textures.Remove(name);
        else _textures[name] = texture;
        Version++;
    }

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    /// <summary>A copy with the same shader and parameters that changes independently.</summary>
    public Material Clone()
    {
        var copy = new Material(ShaderName) { Name = Name + " (instance)", Transparent = Transparent, DepthPrepass = DepthPrepass };
        foreach (var (k, v) in _floats) copy._floats[k] = v;
        foreach (var (k, v) in _ints) copy._ints[k] = v;
        foreach (var (k, v) in _colors) copy._colors[k] = v;
        foreach (var (k, v) in _textures) copy._textures[k] = v;
        return copy;
    }
}
