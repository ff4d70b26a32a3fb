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
        if (File.Exists(full))
        {
            // Printable ASCII and Latin-1.
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
            resource = Raylib.LoadFontEx(full, BakeSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(resource))
            {
                Raylib.SetTextureFilter(resource.Texture, TextureFilter.Bilinear);
                problem = "";
                return true;
            }
        }

        resource = default;
        problem = $"font {path} could not be read from {_contentDirectory}";
        return false;
    }

    public void Unload(Font resource) => Raylib.UnloadFont(resource);
}
