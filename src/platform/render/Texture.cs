namespace Latchfin.Platform.Render;

/// <summary>An image file of the content folder (PNG), loaded by the presenter when it draws.</summary>
public sealed class Texture
{
    public Texture(string path) => Path = path;

    /// <summary>Path relative to the content folder, e.g. "sprites/button.png".</summary>
    public string Path { get; }

    /// <summary>Pixel size, when known (read from the file by whoever loads it).</summary>
    public int Width { get; set; }

    public int Height { get; set; }

    public override string ToString() => $"texture {Path}";
}
