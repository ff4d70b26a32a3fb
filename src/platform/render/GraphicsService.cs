namespace Latchfin.Platform.Render;

/// <summary>The world's rendering settings and services: shaders by name, the light, and image copies for post-processing.</summary>
public sealed class GraphicsService
{
    public ShaderLibrary Shaders { get; } = new();

    /// <summary>Direction the sun light travels, in world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    public Vector4 LightColor { get; set; } = Vector4.One;

    public Vector4 AmbientColor { get; set; } = new(0.35f, 0.38f, 0.45f, 1f);

    /// <summary>Set by the presenter that owns the images; null without a window.</summary>
    public IImageCopier? Copier { get; set; }

    /// <summary>Writes <paramref name="source"/> into <paramref name="destination"/>, through a material's shader when one is given.</summary>
    public void Blit(RenderImage source, RenderImage destination, Material? material = null) =>
        Copier?.Copy(source, destination, material);
}
