using System.Runtime.InteropServices;

namespace Latchfin.Platform.Host;

/// <summary>
/// Whether an X display can be opened. raylib's window set-up crashes the process (it cannot be
/// caught) without one, so the window host asks this first.
/// </summary>
public static class DisplayProbe
{
    public static bool HasDisplay() => Explain() is null;

    /// <summary>Null when a display can be opened, else why not.</summary>
    public static string? Explain()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "libX11 (package libx11-6) is not installed";
        try
        {
            return CanOpen(x11) ? null : $"the X server at DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")} cannot be reached";
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe bool CanOpen(IntPtr x11)
    {
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        IntPtr display = open(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        close(display);
        return true;
    }
}
