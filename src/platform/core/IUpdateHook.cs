namespace Latchfin.Platform.Core;

/// <summary>A service step in every frame after the updates and the routines that were due, before the late updates (tweens).</summary>
public interface IUpdateHook
{
    void OnFrameUpdate();
}
