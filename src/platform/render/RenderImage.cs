namespace Latchfin.Platform.Render;

/// <summary>A camera image handed to post-processing: the presenter owns the pixels behind it.</summary>
public class RenderImage
{
    public RenderImage(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>This image as a material texture, made once.</summary>
    internal Texture? AsTexture { get; set; }
}
