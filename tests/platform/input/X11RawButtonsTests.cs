using System.Runtime.InteropServices;
using Latchfin.Platform.Input;

namespace Latchfin.Platform.Tests.Input;

/// <summary>The raw button reader sees a press and release that come back to back, as a quick click's do; the X server's test extension makes the click.</summary>
public sealed class X11RawButtonsTests
{
    [SkippableFact]
    public void A_click_sent_in_one_go_is_read_as_one_press_and_one_release()
    {
        using var reader = X11RawButtons.TryOpen();
        Skip.If(reader is null, "no X display with XInput 2 (DISPLAY unset or no libXi)");
        using var clicker = Clicker.TryOpen();
        Skip.If(clicker is null, "no X test extension (libXtst) to click with");

        reader!.Read();
        clicker!.Click(button: 1);
        clicker.Click(button: 3);

        Assert.Equal((1, 1), ReadSoon(reader));
        Assert.Equal((0, 0), reader.Read());
    }

    // The clicker waited for the server, which has sent the events; the reader sees them once they are on its connection.
    private static (int, int) ReadSoon(X11RawButtons reader)
    {
        var total = (Presses: 0, Releases: 0);
        for (int attempt = 0; attempt < 100_000 && total.Releases == 0; attempt++)
        {
            var (presses, releases) = reader.Read();
            total = (total.Presses + presses, total.Releases + releases);
        }

        return total;
    }

    private sealed class Clicker : IDisposable
    {
        private readonly IntPtr _display;

        private Clicker(IntPtr display) => _display = display;

        public static Clicker? TryOpen()
        {
            try
            {
                var display = XOpenDisplay(IntPtr.Zero);
                return display == IntPtr.Zero ? null : new Clicker(display);
            }
            catch (DllNotFoundException)
            {
                return null;
            }
        }

        public void Click(uint button)
        {
            XTestFakeButtonEvent(_display, button, 1, 0);
            XTestFakeButtonEvent(_display, button, 0, 0);
            XSync(_display, 0);
        }

        public void Dispose() => XCloseDisplay(_display);

        [DllImport("libX11.so.6")]
        private static extern IntPtr XOpenDisplay(IntPtr name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern int XSync(IntPtr display, int discard);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
    }
}
