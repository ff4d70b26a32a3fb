using System.Runtime.InteropServices;

namespace Latchfin.Platform.Host;

/// <summary>
/// Whether an X display can be opened. raylib's window set-up crashes the process (it cannot be
/// caught) without one, so the window is opened only while <see cref="Connect"/>'s connection
/// is held: an X server without <c>-noreset</c> resets when its last client leaves, and would
/// refuse the window's own connection if the check had let go of the display first.
/// </summary>
public static class DisplayProbe
{
    public static bool HasDisplay() => Explain() is null;

    /// <summary>Null when a display can be opened, else why not.</summary>
    public static string? Explain()
    {
        using var connection = Connect(out string? reason);
        return reason;
    }

    /// <summary>A connection to the display, held until disposed; null (with the reason) when there is none.</summary>
    public static DisplayConnection? Connect(out string? reason)
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        reason = null;
        if (string.IsNullOrEmpty(name))
        {
            reason = "DISPLAY is not set";
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "libX11 (package libx11-6) is not installed";
            return null;
        }

        var connection = DisplayConnection.Open(x11);
        if (connection is null) reason = $"the X server at DISPLAY={name} cannot be reached";
        return connection;
    }
}
