using Microsoft.Win32.SafeHandles;

namespace Latchfin.Platform.Content;

/// <summary>
/// A content file's bytes, read with one open of the file: its size and, when it is no larger than the
/// loader reads, its bytes without a leading UTF-8 byte-order mark.
/// </summary>
internal sealed class ContentBytes
{
    private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];
    private readonly ReadOnlyMemory<byte> _bytes;

    private ContentBytes(long size, ReadOnlyMemory<byte> bytes)
    {
        Size = size;
        _bytes = bytes;
    }

    public long Size { get; }

    /// <summary>The bytes, when they are valid UTF-8; null otherwise.</summary>
    public ReadOnlyMemory<byte>? Utf8Bytes => System.Text.Unicode.Utf8.IsValid(_bytes.Span) ? (ReadOnlyMemory<byte>?)_bytes : null;

    /// <summary>The bytes as text, as a reader of text files takes them: another encoding's byte-order mark is followed, and a bad byte becomes a replacement character.</summary>
    public string Text()
    {
        using var reader = new StreamReader(new MemoryStream(_bytes.ToArray()), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The file at <paramref name="fullPath"/>; null when there is none (or it is a folder). A file over <paramref name="maxBytes"/> is not read.</summary>
    public static ContentBytes? Read(string fullPath, long maxBytes)
    {
        SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(fullPath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException || e is UnauthorizedAccessException && Directory.Exists(fullPath))
        {
            return null;
        }

        using (handle)
        {
            long size = RandomAccess.GetLength(handle);
            if (size > maxBytes) return new ContentBytes(size, ReadOnlyMemory<byte>.Empty);
            var bytes = new byte[size];
            int read = 0;
            while (read < bytes.Length)
            {
                int got = RandomAccess.Read(handle, bytes.AsSpan(read), read);
                if (got == 0) break;
                read += got;
            }

            var memory = bytes.AsMemory(0, read);
            return new ContentBytes(size, memory.Span.StartsWith(Utf8Mark) ? memory[Utf8Mark.Length..] : memory);
        }
    }
}
