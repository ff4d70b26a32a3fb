/*
 * Loads textures from paths relative to the content folder and reports failure as a message
 * instead of logging or throwing. After TryLoad returns true, the caller holds the texture and
 * must hand it to Unload once.
 */
using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>Loads the image files of the content folder as smoothly filtered textures.</summary>
internal sealed class TextureLoader : IResourceLoader<Texture2D>
{
    private readonly string _contentDirectory;

    public TextureLoader(string contentDirectory) => _contentDirectory = contentDirectory;

    /// <summary>raylib's 1×1 white texture, which raylib owns.</summary>
    public static Texture2D White() =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public bool TryLoad(string path, out Texture2D resource, out string problem)
    {
        resource = default;
        string full = Path.Combine(_contentDirectory, path);
        // Checked apart from the load so that a missing file and an unreadable one give different
        // messages.
        if (!File.Exists(full))
        {
            problem = $"texture {path} not found in {_contentDirectory}";
            return false;
        }

        resource = Raylib.LoadTexture(full);
        // raylib marks a failed load with id 0; there is then no texture to filter or unload.
        if (resource.Id == 0)
        {
            problem = $"texture {full} could not be read";
            return false;
        }

        Raylib.SetTextureFilter(resource, TextureFilter.Bilinear);
        problem = "";
        return true;
    }

    public void Unload(Texture2D resource) => Raylib.UnloadTexture(resource);
}
