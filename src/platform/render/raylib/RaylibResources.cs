using Latchfin.Platform.Core;
using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// What a presenter draws with: shaders by name, textures and fonts of the content folder, the
/// primitive meshes and model files. Each is loaded once and all are freed together; what cannot
/// be loaded falls back (lit shader, white, raylib's font, not drawn) with one warning.
/// </summary>
internal sealed class RaylibResources : IDisposable
{
    private readonly Texture2D _white = TextureLoader.White();
    private readonly ResourceCache<Texture2D> _textures;
    private readonly ResourceCache<LoadedMesh?> _models;
    private readonly PrimitiveMeshes _primitives = new();

    public RaylibResources(string contentDirectory, ShaderLibrary shaders, DebugLog log)
    {
        Lit = ShaderLoader.CompileBuiltIn(BuiltInShaders.LitFragment, Shader.DefaultLit);
        Shaders = new ResourceCache<LoadedShader>(new ShaderLoader(shaders), Lit, "drawing with the lit shader", log);
        Shaders.Add(Shader.DefaultLit, Lit);
        Shaders.Add(Shader.Unlit, ShaderLoader.CompileBuiltIn(BuiltInShaders.UnlitFragment, Shader.Unlit));
        _textures = new ResourceCache<Texture2D>(new TextureLoader(contentDirectory), _white, "drawing white", log);
        Fonts = new ResourceCache<Font>(new FontLoader(contentDirectory), Raylib.GetFontDefault(), "using raylib's built-in font", log);
        _models = new ResourceCache<LoadedMesh?>(new ModelLoader(contentDirectory), null, "it is not drawn", log);
    }

    public LoadedShader Lit { get; }

    public ResourceCache<LoadedShader> Shaders { get; }

    public ResourceCache<Font> Fonts { get; }

    /// <summary>The GPU texture of a material or sprite texture: a camera image's own, a file's, or white.</summary>
    public Texture2D Texture(Texture? texture)
    {
        if (texture is null) return _white;
        if (texture.Image is RaylibRenderImage image) return image.Target.Texture;
        if (texture.Image is not null) return _white;
        var loaded = _textures.Get(texture.Path);
        if (texture.Width == 0 && loaded.Id != _white.Id)
        {
            texture.Width = loaded.Width;
            texture.Height = loaded.Height;
        }

        return loaded;
    }

    /// <summary>The drawable for a mesh; null when its model file is missing or unreadable.</summary>
    public LoadedMesh? Mesh(Mesh mesh) => mesh.Primitive is { } primitive ? _primitives.Get(primitive) : _models.Get(mesh.ModelPath!);

    public void Dispose()
    {
        Fonts.Dispose();
        _models.Dispose();
        _primitives.Dispose();
        Shaders.Dispose();
        _textures.Dispose();
    }
}
