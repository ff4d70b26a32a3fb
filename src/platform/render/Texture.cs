namespace Latchfin.Platform.Render;

/// <summary>An image file of the content folder (PNG), loaded by the presenter when it draws.</summary>
public sealed class Texture
{
    public Texture(string path) => Path = path;

    private Texture(RenderImage image)
    {
        Path = "";
        Image = image;
        Width = image.Width;
        Height = image.Height;
    }

    /// <summary>A camera image to use as a material's texture; empty <see cref="Path"/>.</summary>
    public static Texture FromImage(RenderImage image) => image.AsTexture ??= new Texture(image);

    /// <summary>The camera image behind this texture, if it is one.</summary>
    public RenderImage? Image { get; }

    /// <summary>Path relative to the content folder, e.g. "sprites/button.png".</summary>
    public string Path { get; }

    /// <summary>Pixel size, when known (read from the file by whoever loads it).</summary>
    public int Width { get; set; }

    public int Height { get; set; }

    public override string ToString() => Image is null ? $"texture {Path}" : $"camera image {Width}x{Height}";
}
