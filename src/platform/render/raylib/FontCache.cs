/*
 * Hands out raylib fonts by content path, loading each on first request and keeping it until
 * Dispose. A failed load yields raylib's default font, which is cached like any other, so a bad
 * path warns once and is not tried again. Loading creates a GPU texture, so the raylib window must
 * be open for Get and for Dispose.
 */
using Latchfin.Platform.Core;
using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>TrueType fonts of the content folder, rasterised once at a large size and scaled when drawn.</summary>
internal sealed class FontCache : IDisposable
{
    private const int BakeSize = 64;
    private readonly Dictionary<string, Font> _byPath = new(StringComparer.Ordinal);
    private readonly string _contentDirectory;
    private readonly DebugLog _log;

    public FontCache(string contentDirectory, DebugLog log)
    {
        _contentDirectory = contentDirectory;
        _log = log;
    }

    public Font Get(string path)
    {
        if (_byPath.TryGetValue(path, out var font)) return font;
        font = Load(path);
        _byPath[path] = font;
        return font;
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var font in _byPath.Values)
        {
            // Several paths may hold the default font, which raylib owns and frees itself, so it
            // is recognised by its texture id and left alone.
            if (font.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(font);
        }

        _byPath.Clear();
    }

    private Font Load(string path)
    {
        string full = Path.Combine(_contentDirectory, path);
        if (File.Exists(full))
        {
            // Printable ASCII and Latin-1.
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
            var font = Raylib.LoadFontEx(full, BakeSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                // Text is drawn at sizes other than the baked one, and bilinear filtering smooths
                // the scaled glyphs.
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }

        _log.Warning($"render: font {path} could not be read from {_contentDirectory}; using raylib's built-in font");
        return Raylib.GetFontDefault();
    }
}
