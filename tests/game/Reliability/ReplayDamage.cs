/*
 * Turns a case number into one to three edits of a replay's bytes and a text that says what was
 * done. Apply seeds a random source with the number and hands it, with a private copy of the
 * bytes, to ApplyOne, which edits in place or passes on to EditLines. All draws come from that one
 * source, so adding, removing or reordering a draw, or an entry of the two tables, changes what
 * existing case numbers mean.
 */
using System.Text;

namespace Latchfin.Tests.Reliability;

/// <summary>
/// Random damage to the bytes and lines of a replay file, from a case number (case N is always the
/// same damage): bytes set, deleted or inserted (digits past the int range, NUL, line breaks, field
/// signs), the file cut anywhere, lines deleted, doubled or swapped, numbers set to extremes, a line
/// of 100,000 characters.
/// </summary>
internal static class ReplayDamage
{
    private static readonly string[] Inserts = ["\0", "\n", "\r\n", "99999999999", "-2147483649", "=", ":", ";", ",", " ", "x", "1e39", "NaN", "\u00e9", "\uFFFD", "#"];
    /// <summary>
    /// The first entry is one past the largest int and the last is the smallest int, which still
    /// fits; 1e39 is beyond the range of a float.
    /// </summary>
    private static readonly string[] Numbers = ["2147483648", "-1", "0", "1e39", "NaN", "-0", "99999999999999999999", "0.0000001", "-2147483648"];

    public static (byte[] Bytes, string What) Apply(byte[] original, int number)
    {
        var random = new Random(number);
        var bytes = original.ToList();
        var what = new List<string>();
        int count = 1 + random.Next(3);
        // Edits build on each other, so an offset or line in a later description refers to the
        // bytes as the earlier edits left them.
        for (int i = 0; i < count; i++) what.Add(ApplyOne(bytes, random));
        return (bytes.ToArray(), string.Join("; ", what));
    }

    private static string ApplyOne(List<byte> bytes, Random random)
    {
        // An earlier cut at 0 can leave the list empty; at is then 0, and the branches below have
        // to cope with that.
        int at = random.Next(Math.Max(1, bytes.Count));
        // Values 5 to 8 go to EditLines, which picks one of four edits, so each of the nine kinds
        // of damage has a chance of 1 in 9.
        switch (random.Next(9))
        {
            case 0:
                byte value = (byte)random.Next(256);
                if (at < bytes.Count) bytes[at] = value;
                return $"byte {at} set to {value}";
            case 1:
                // Clipped to the end: with 100 bytes, at 90 and a draw of 25, 10 bytes go.
                int length = Math.Min(1 + random.Next(40), bytes.Count - at);
                bytes.RemoveRange(at, Math.Max(0, length));
                return $"{length} bytes deleted at {at}";
            case 2:
                string insert = Inserts[random.Next(Inserts.Length)];
                bytes.InsertRange(at, Encoding.UTF8.GetBytes(insert));
                return $"'{Escape(insert)}' inserted at {at}";
            case 3:
                bytes.RemoveRange(at, bytes.Count - at);
                return $"cut at byte {at}";
            case 4:
                bytes.InsertRange(at, Encoding.ASCII.GetBytes(new string('7', 100_000)));
                return $"100,000 digits inserted at {at}";
            default:
                return EditLines(bytes, random);
        }
    }

    private static string EditLines(List<byte> bytes, Random random)
    {
        // Bytes that are not valid UTF-8 decode to U+FFFD and are written back as its three bytes,
        // so a line edit can also alter lines it did not pick. Even empty text splits into one
        // line.
        var lines = Encoding.UTF8.GetString(bytes.ToArray()).Split('\n').ToList();
        int line = random.Next(lines.Count);
        string what;
        switch (random.Next(4))
        {
            case 0:
                lines.RemoveAt(line);
                what = $"line {line + 1} deleted";
                break;
            case 1:
                lines.Insert(line, lines[line]);
                what = $"line {line + 1} doubled";
                break;
            case 2:
                int other = random.Next(lines.Count);
                (lines[line], lines[other]) = (lines[other], lines[line]);
                what = $"lines {line + 1} and {other + 1} swapped";
                break;
            default:
                string number = Numbers[random.Next(Numbers.Length)];
                var digits = System.Text.RegularExpressions.Regex.Matches(lines[line], "-?[0-9]+(\\.[0-9]+)?");
                // Returns before the rewrite below, so the bytes stay exactly as they were.
                if (digits.Count == 0) return $"line {line + 1} has no number";
                var match = digits[random.Next(digits.Count)];
                // For "x=12.5;" the match has index 2 and length 4, so NaN gives "x=NaN;".
                lines[line] = lines[line][..match.Index] + number + lines[line][(match.Index + match.Length)..];
                what = $"a number of line {line + 1} set to {number}";
                break;
        }

        bytes.Clear();
        bytes.AddRange(Encoding.UTF8.GetBytes(string.Join('\n', lines)));
        return what;
    }

    private static string Escape(string text) => text.Replace("\0", "\\0", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal);
}
