using Latchfin.Platform.Render;
using Latchfin.Platform.Ui;

namespace Latchfin.Platform.Host;

/// <summary>
/// The PNG files a loader's textures and sprites name, looked at on disk once per path: every copy of a
/// template asks for its textures again, and each gets a texture of its own with the size found the
/// first time. A path that failed is looked at again next time, so its error stays the same.
/// </summary>
internal sealed class TextureFiles
{
    private readonly string _contentDirectory;
    private readonly Dictionary<string, (string Relative, int Width, int Height)> _byPath = new(StringComparer.Ordinal);

    public TextureFiles(string contentDirectory) => _contentDirectory = contentDirectory;

    public Texture Make(string path)
    {
        if (!_byPath.TryGetValue(path, out var known))
        {
            known = Look(path);
            _byPath[path] = known;
        }

        return new Texture(known.Relative) { Width = known.Width, Height = known.Height };
    }

    private (string Relative, int Width, int Height) Look(string path)
    {
        string relative = Path.HasExtension(path) ? path : path + ".png";
        var full = PlatformResources.RequireFile(_contentDirectory, relative);
        var (width, height) = PngSize.Read(full);
        return (relative, width, height);
    }
}
