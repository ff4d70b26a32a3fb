/*
 * Hands FontFileCheck.Problem the shipped font whole, which must give null, and then damaged
 * copies, which must give a text naming the damage. Damaged builds those inputs in memory from one
 * static copy of the font, choosing by the name in the theory row. Only bytes are checked, so no
 * window is needed.
 */
using Latchfin.Platform.Render.Raylib;

namespace Latchfin.Platform.Tests.Render.Raylib;

/// <summary>Damaged font files are refused before raylib's reader, which trusts their tables, can crash on them.</summary>
public class FontFileCheckTests
{
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(RepositoryContent.Directory, "fonts", "DejaVuSans.ttf"));

    [Fact]
    public void The_shipped_font_passes()
    {
        Assert.Null(FontFileCheck.Problem(Shipped));
    }

    [Theory]
    [InlineData("empty", "too short")]
    [InlineData("text", "not a TrueType or OpenType font")]
    [InlineData("directory cut off", "table directory is cut off")]
    [InlineData("half the file", "runs past the end")]
    [InlineData("bytes repeated in the glyph index", "is damaged")]
    [InlineData("one byte changed", "is damaged")]
    public void A_damaged_font_is_refused_with_what_is_wrong(string damage, string expected)
    {
        var problem = FontFileCheck.Problem(Damaged(damage));

        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
    }

    /// <summary>
    /// A name without an arm of its own falls to the last one, so a misspelt row would test the
    /// changed byte instead of failing here.
    /// </summary>
    private static byte[] Damaged(string damage) => damage switch
    {
        "empty" => Array.Empty<byte>(),
        "text" => "this is not a font at all"u8.ToArray(),
        "directory cut off" => Shipped[..40],
        "half the file" => Shipped[..(Shipped.Length / 2)],
        // The probe's crash: 17 bytes of the 'loca' table repeated shift every table after them.
        "bytes repeated in the glyph index" => [.. Shipped[..674113], .. Shipped[674096..]],
        _ => Changed(Shipped, Shipped.Length / 3),
    };

    private static byte[] Changed(byte[] file, int at)
    {
        // Shipped is shared by the tests, so the change is made on a copy.
        var copy = (byte[])file.Clone();
        // XOR with a nonzero value gives a different byte whatever was there, which writing a
        // fixed value would not.
        copy[at] ^= 0x5A;
        return copy;
    }
}
