using System.Buffers.Binary;

namespace Latchfin.Platform.Ui;

/// <summary>Reads the pixel size from a PNG file's header without decoding it.</summary>
public static class PngSize
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height; throws <see cref="InvalidDataException"/> naming the file when it is not a PNG.</summary>
    public static (int Width, int Height) Read(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (var file = File.OpenRead(path))
        {
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) throw NotPng(path);
        }

        if (!header[..8].SequenceEqual(Signature) || !header[12..16].SequenceEqual("IHDR"u8)) throw NotPng(path);
        int width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        int height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        if (width <= 0 || height <= 0) throw NotPng(path);
        return (width, height);
    }

    private static InvalidDataException NotPng(string path) => new($"{path} is not a PNG image");
}
