/*
 * Loads and frees fonts for a resource cache, which decides what to do when one fails. TryLoad
 * checks that the file exists, has FontFileCheck examine its bytes, and only then lets raylib
 * rasterise the glyphs. A false result comes with a text that says what is wrong.
 */
using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>Loads the TrueType fonts of the content folder, rasterised once at a large size and scaled when drawn.</summary>
internal sealed class FontLoader : IResourceLoader<Font>
{
    private const int BakeSize = 64;
    private readonly string _contentDirectory;

    public FontLoader(string contentDirectory) => _contentDirectory = contentDirectory;

    public bool TryLoad(string path, out Font resource, out string problem)
    {
        string full = Path.Combine(_contentDirectory, path);
        resource = default;
        if (!File.Exists(full))
        {
            problem = $"font {path} could not be read from {_contentDirectory}";
            return false;
        }

        // Must come before LoadFontEx: a damaged file could end the process in native code, where
        // no exception can be caught.
        var damage = FontFileCheck.Problem(File.ReadAllBytes(full));
        if (damage is not null)
        {
            problem = $"font {path} in {_contentDirectory} cannot be used: {damage}";
            return false;
        }

        // Printable ASCII and Latin-1.
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        resource = Raylib.LoadFontEx(full, BakeSize, codepoints, codepoints.Length);
        // The text doubles as the result: empty means the font is valid, and the lines below test
        // its length.
        problem = Raylib.IsFontValid(resource) ? "" : $"font {path} could not be read from {_contentDirectory}";
        if (problem.Length == 0) Raylib.SetTextureFilter(resource.Texture, TextureFilter.Bilinear);
        return problem.Length == 0;
    }

    public void Unload(Font resource) => Raylib.UnloadFont(resource);
}
