using Latchfin.Platform.Core;

namespace Latchfin.Platform.Data;

/// <summary>
/// Reports an exception thrown by one listener or callback entry through the world of the component
/// the callback belongs to, so that the other callbacks still run. A callback that belongs to no
/// component (a lambda) cannot be named: its exception goes on to whoever raised the event.
/// </summary>
internal static class CallbackErrors
{
    /// <summary>True when the exception was logged and the raise may go on.</summary>
    public static bool Reported(Delegate callback, Exception error)
    {
        var target = callback.Target is IBoundCall bound ? bound.Target : callback.Target;
        if (target is not Component owner || owner.AttachedWorld is not { RethrowsErrors: false } world) return false;
        world.ReportError(owner, error);
        return true;
    }
}
