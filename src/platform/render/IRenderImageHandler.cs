namespace Latchfin.Platform.Render;

/// <summary>A post-processing step: a component on a camera's object that implements it is called after that camera rendered.</summary>
public interface IRenderImageHandler
{
    /// <summary>Read <paramref name="source"/>, write <paramref name="destination"/>.</summary>
    void OnRenderImage(RenderImage source, RenderImage destination);
}
