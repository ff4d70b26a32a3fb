using System.Runtime.InteropServices;

namespace Latchfin.Platform.Host;

/// <summary>An open connection to the X display (through libX11), closed on dispose.</summary>
public sealed class DisplayConnection : IDisposable
{
    private readonly IntPtr _x11;
    private IntPtr _display;

    private DisplayConnection(IntPtr x11, IntPtr display)
    {
        _x11 = x11;
        _display = display;
    }

    /// <summary>Opens the display; null when it cannot be reached. Takes <paramref name="x11"/> over either way.</summary>
    internal static unsafe DisplayConnection? Open(IntPtr x11)
    {
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        IntPtr display = open(IntPtr.Zero);
        if (display != IntPtr.Zero) return new DisplayConnection(x11, display);
        NativeLibrary.Free(x11);
        return null;
    }

    public unsafe void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay");
        close(_display);
        _display = IntPtr.Zero;
        NativeLibrary.Free(_x11);
    }
}
