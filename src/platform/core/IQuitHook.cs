namespace Latchfin.Platform.Core;

/// <summary>A service step when the world quits, after the components' quit moments (saving preferences).</summary>
public interface IQuitHook
{
    void OnWorldQuit();
}
