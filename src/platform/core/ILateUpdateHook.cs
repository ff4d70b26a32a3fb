namespace Latchfin.Platform.Core;

/// <summary>A service step in every frame after the late updates, before the frame is presented (the camera brain).</summary>
public interface ILateUpdateHook
{
    void OnFrameLateUpdate();
}
