namespace Latchfin.Platform.Core;

/// <summary>A service step at the start of every frame, before any component step (input sampling).</summary>
public interface IFrameStartHook
{
    void OnFrameStart();
}
