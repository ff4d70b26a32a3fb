/*
 * Finds the raylib texture to draw for a Texture. Get gives white for no texture, the live target
 * for a render image, white for another kind of image, and otherwise the file at the path, which
 * Load reads once. White is also the result of a failed load, and its id is how Get and Dispose
 * tell that result from a loaded file.
 */
using Latchfin.Platform.Core;
using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>Textures of the content folder by path, loaded once; a missing or broken file draws white, with one warning.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _byPath = new(StringComparer.Ordinal);
    private readonly string _contentDirectory;
    private readonly DebugLog _log;

    public TextureCache(string contentDirectory, DebugLog log)
    {
        _contentDirectory = contentDirectory;
        _log = log;
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>raylib's 1×1 white texture.</summary>
    public Texture2D White { get; }

    public Texture2D Get(Texture? texture)
    {
        if (texture is null) return White;
        // Not stored in the dictionary, so Dispose does not unload the render target.
        if (texture.Image is RaylibRenderImage image) return image.Target.Texture;
        if (texture.Image is not null) return White;
        if (!_byPath.TryGetValue(texture.Path, out var loaded))
        {
            loaded = Load(texture.Path);
            // White is stored for a failed path too, so the file is not tried or warned about
            // again.
            _byPath[texture.Path] = loaded;
        }

        // Outside the load branch, so a second Texture with the same path also gets its size. A
        // width already set is kept, and white's 1×1 is never taken for the image's size.
        if (texture.Width == 0 && loaded.Id != White.Id)
        {
            texture.Width = loaded.Width;
            texture.Height = loaded.Height;
        }

        return loaded;
    }

    public void Dispose()
    {
        foreach (var texture in _byPath.Values)
        {
            // White belongs to raylib, which uses it for its own untextured drawing.
            if (texture.Id != White.Id) Raylib.UnloadTexture(texture);
        }

        _byPath.Clear();
    }

    private Texture2D Load(string path)
    {
        string full = Path.Combine(_contentDirectory, path);
        if (!File.Exists(full))
        {
            _log.Warning($"render: texture {path} not found in {_contentDirectory}; drawing white");
            return White;
        }

        var texture = Raylib.LoadTexture(full);
        if (texture.Id == 0)
        {
            _log.Warning($"render: texture {full} could not be read; drawing white");
            return White;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
