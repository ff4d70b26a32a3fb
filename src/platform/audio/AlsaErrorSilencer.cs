using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Latchfin.Platform.Audio;

/// <summary>
/// ALSA prints every failed probe of a missing sound card to stderr (dozens of lines) while the
/// sound library looks for a device. The game says once that it runs without sound, so while the
/// silencer is held ALSA's own error handler drops those lines.
/// </summary>
public sealed class AlsaErrorSilencer : IDisposable
{
    private readonly IntPtr _alsa;

    private AlsaErrorSilencer(IntPtr alsa) => _alsa = alsa;

    /// <summary>Silences ALSA's messages; null where ALSA is not installed (nothing to silence).</summary>
    public static unsafe AlsaErrorSilencer? Start()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return null;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            NativeLibrary.Free(alsa);
            return null;
        }

        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
        return new AlsaErrorSilencer(alsa);
    }

    /// <summary>Puts ALSA's own handler back.</summary>
    public unsafe void Dispose()
    {
        if (NativeLibrary.TryGetExport(_alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)setHandler)(IntPtr.Zero);
        NativeLibrary.Free(_alsa);
    }

    // ALSA's handler is variadic; the arguments after the format are ignored, which the C calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
