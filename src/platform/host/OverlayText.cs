/*
 * Collects text as UTF-8 bytes through chained calls: Clear, any number of Append, then Draw.
 * Appending stops one byte short of the buffer's end, which keeps room for the zero that Draw
 * writes. Draw leaves the length alone, so a reused line needs Clear first.
 */
using System.Text;
using Raylib_cs;

namespace Latchfin.Platform.Host;

/// <summary>A line of overlay text built in a fixed UTF-8 buffer and drawn with raylib's own font, without allocating.</summary>
internal sealed unsafe class OverlayText
{
    private const int Size = 512;

    private readonly byte[] _utf8 = new byte[Size];
    private int _length;

    public OverlayText Clear()
    {
        _length = 0;
        return this;
    }

    /// <summary>
    /// UTF-8 needs at most 3 bytes per char, so with 30 bytes left a 20-char text is cut to 10,
    /// even if it is plain ASCII.
    /// </summary>
    public OverlayText Append(ReadOnlySpan<char> text)
    {
        int room = Size - 1 - _length;
        if (room <= 0) return this;
        // A cut mid-character only costs the line's tail.
        if (Encoding.UTF8.GetMaxByteCount(text.Length) > room) text = text[..Math.Min(text.Length, room / 3)];
        _length += Encoding.UTF8.GetBytes(text, _utf8.AsSpan(_length, room));
        return this;
    }

    /// <summary>
    /// A number that does not fit is left out whole, never cut to a misleading shorter one.
    /// </summary>
    public OverlayText Append(int value)
    {
        if (value.TryFormat(_utf8.AsSpan(_length, Size - 1 - _length), out int written, default, System.Globalization.CultureInfo.InvariantCulture)) _length += written;
        return this;
    }

    public OverlayText Append(float value, string format)
    {
        if (value.TryFormat(_utf8.AsSpan(_length, Size - 1 - _length), out int written, format, System.Globalization.CultureInfo.InvariantCulture)) _length += written;
        return this;
    }

    public void Draw(int x, int y, int fontSize, Color color)
    {
        _utf8[_length] = 0;
        fixed (byte* text = _utf8) Raylib.DrawText((sbyte*)text, x, y, fontSize, color);
    }
}
