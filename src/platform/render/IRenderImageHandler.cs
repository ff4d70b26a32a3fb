namespace Latchfin.Platform.Render;

/// <summary>A post-processing step: a component on a camera's object that implements it is called after that camera rendered.</summary>
public interface IRenderImageHandler
{
    /// <summary>
    /// True while the step would hand the image on unchanged (an idle fade): the presenter then
    /// skips it, and a camera with no other step draws straight to the screen, sparing the copies.
    /// </summary>
    bool LeavesImageUnchanged => false;

    /// <summary>Read <paramref name="source"/>, write <paramref name="destination"/>.</summary>
    void OnRenderImage(RenderImage source, RenderImage destination);
}
