namespace Latchfin.Platform.Core;

/// <summary>Draws a world: cameras, post-processing, then the interface. Headless worlds have none.</summary>
public interface IPresenter
{
    void Present(World world);
}
