/*
 * Copies one render image into another, optionally through a material's shader.
 */
namespace Latchfin.Platform.Render;

public interface IImageCopier
{
    void Copy(RenderImage source, RenderImage destination, Material? material);
}
