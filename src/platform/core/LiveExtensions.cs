namespace Latchfin.Platform.Core;

/// <summary>"Absent" means null or destroyed; this is the one test for it.</summary>
public static class LiveExtensions
{
    public static bool IsLive(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsLive(this Component? component) => component is not null && !component.IsDestroyed;

    public static bool IsLive(this Transform? transform) => transform is not null && !transform.SceneObject.IsDestroyed;
}
