using System.Buffers.Binary;
using System.Text;

namespace Latchfin.Platform.Render.Raylib;

/// <summary>
/// Checks a TrueType or OpenType file before raylib's font reader sees it: the table directory lies
/// inside the file and every table inside the file matches its checksum. The reader trusts the
/// tables' offsets, so a damaged file would end the process instead of falling back.
/// </summary>
internal static class FontFileCheck
{
    private const int HeaderSize = 12;
    private const int EntrySize = 16;
    private const uint TrueType = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint OpenType = 0x4F54544F; // "OTTO"
    private const int HeadAdjustmentOffset = 8;

    /// <summary>Null when the file looks whole, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderSize) return "it is too short to be a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (TrueType or AppleTrueType or OpenType)) return "it is not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || HeaderSize + (long)tables * EntrySize > file.Length) return "its table directory is cut off";
        for (int i = 0; i < tables; i++)
        {
            var problem = TableProblem(file, file.Slice(HeaderSize + i * EntrySize, EntrySize));
            if (problem is not null) return problem;
        }

        return null;
    }

    private static string? TableProblem(ReadOnlySpan<byte> file, ReadOnlySpan<byte> entry)
    {
        string tag = Encoding.ASCII.GetString(entry[..4]);
        uint checksum = BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
        uint offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
        uint length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
        if ((ulong)offset + length > (ulong)file.Length) return $"its table '{tag}' runs past the end of the file";
        var table = file.Slice((int)offset, (int)length);
        return Checksum(table, isHead: tag == "head") == checksum ? null : $"its table '{tag}' is damaged (the checksum does not match)";
    }

    // The sum of the table's big-endian 32-bit words, zero-padded; the head table's adjustment field counts as zero.
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        for (int i = 0; i < table.Length; i += 4)
        {
            uint word = 0;
            for (int k = i; k < i + 4; k++)
            {
                bool skipped = k >= table.Length || (isHead && k >= HeadAdjustmentOffset && k < HeadAdjustmentOffset + 4);
                word = (word << 8) | (skipped ? 0u : table[k]);
            }

            sum += word;
        }

        return sum;
    }
}
