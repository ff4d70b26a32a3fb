using System.Runtime.InteropServices;

namespace Latchfin.Platform.Host;

/// <summary>
/// Whether a path names a regular file, asked without opening it: opening a named pipe waits for
/// a writer, and a device may never end.
/// </summary>
public static class RegularFile
{
    private const int CurrentDirectory = -100;
    private const uint TypeField = 1;
    private const int ModeOffset = 28;
    private const int TypeBits = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>False for a pipe, a device, a socket or a folder; true for a regular file (through links), and where the system cannot say.</summary>
    public static unsafe bool Is(string path)
    {
        if (Directory.Exists(path)) return false;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(libc, "statx", out var statx)) return true;
            // struct statx has the same layout on every Linux architecture: stx_mode is a u16 at byte 28.
            byte* buffer = stackalloc byte[256];
            var call = (delegate* unmanaged<int, byte*, int, uint, byte*, int>)statx;
            byte[] name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
            fixed (byte* p = name)
            {
                if (call(CurrentDirectory, p, 0, TypeField, buffer) != 0) return true;
            }

            return (*(ushort*)(buffer + ModeOffset) & TypeBits) == RegularType;
        }
        finally
        {
            NativeLibrary.Free(libc);
        }
    }
}
