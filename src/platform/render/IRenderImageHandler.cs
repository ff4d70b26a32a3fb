namespace Latchfin.Platform.Render;

/// <summary>A post-processing step: a component on a camera's object that implements it is called after that camera rendered.</summary>
public interface IRenderImageHandler
{
    /// <summary>
    /// True while the step would hand the image on unchanged (an idle fade): the presenter then
    /// skips it, and a camera with no other step draws straight to the screen, sparing the copies.
    /// </summary>
    bool LeavesImageUnchanged => false;

    /// <summary>
    /// True when the step amounts to laying one colour over the whole image (a colour fade):
    /// <paramref name="cover"/> is that colour, with how much it covers in its alpha. When every
    /// step of a camera says so, the camera draws straight to the screen and each cover is blended
    /// over it as one full-screen quad, in place of copies of the image.
    /// </summary>
    bool CoversWithColor(out Vector4 cover)
    {
        cover = default;
        return false;
    }

    /// <summary>Read <paramref name="source"/>, write <paramref name="destination"/>.</summary>
    void OnRenderImage(RenderImage source, RenderImage destination);
}
