namespace Latchfin.Platform.Core;

/// <summary>How much an entry matters; debug entries are the platform's trace (a haptic pulse on the desktop) that hosts show only when asked.</summary>
public enum LogLevel
{
    Debug,
    Message,
    Warning,
    Error,
}
