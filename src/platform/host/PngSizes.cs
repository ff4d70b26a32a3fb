using Latchfin.Platform.Ui;

namespace Latchfin.Platform.Host;

/// <summary>
/// The sizes of the PNG files a loader's textures name, read once per file and again only when the
/// file was written since: every copy of a template asks for its sprites, and opening the file is
/// most of what that costs.
/// </summary>
internal sealed class PngSizes
{
    private readonly Dictionary<string, (DateTime Written, int Width, int Height)> _byPath = new(StringComparer.Ordinal);

    /// <param name="written">When the file was last written, as its caller just found it there.</param>
    public (int Width, int Height) Of(string fullPath, DateTime written)
    {
        if (_byPath.TryGetValue(fullPath, out var known) && known.Written == written) return (known.Width, known.Height);
        var (width, height) = PngSize.Read(fullPath);
        _byPath[fullPath] = (written, width, height);
        return (width, height);
    }
}
