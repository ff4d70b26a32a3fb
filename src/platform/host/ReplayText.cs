/*
 * Turns the frames of a replay into words of text and back. AppendFrame writes a digest and then
 * name=value fields; most are left out when they equal the previous frame's. ReadField undoes one
 * such word, changing only what the word names, so the frame passed in must already hold the
 * previous frame's values, but with no keys and a zero jump. ReadDigest handles the leading word.
 * Malformed text ends in a FormatException that quotes the offending piece. The class keeps no
 * state between calls.
 */
using System.Globalization;
using System.Text;
using Latchfin.Platform.Input;

namespace Latchfin.Platform.Host;

/// <summary>The words of a replay's frame lines, written and read (see docs/REPLAYS.md).</summary>
public static class ReplayText
{
    /// <summary>
    /// Numbers must always use '.' for decimals, because ',' separates coordinates and keys.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Appends the frame line of <paramref name="frame"/>: its digest, then each field that differs from <paramref name="previous"/>.</summary>
    public static void AppendFrame(StringBuilder line, ReplayFrame frame, ReplayFrame? previous)
    {
        // Two digits for every byte, leading zero included: ReadDigest checks the length against
        // that.
        foreach (var b in frame.Digest) line.Append(Invariant, $"{b:x2}");
        if (previous is null || frame.FrameTime != previous.FrameTime) line.Append(Invariant, $" dt={frame.FrameTime}");
        if (previous is null || frame.ScreenWidth != previous.ScreenWidth || frame.ScreenHeight != previous.ScreenHeight)
            line.Append(Invariant, $" s={frame.ScreenWidth}x{frame.ScreenHeight}");
        if (previous is null || frame.Pointer != previous.Pointer) line.Append(Invariant, $" p={frame.Pointer.X},{frame.Pointer.Y}");
        // The three buttons travel as one word with fixed places: down and held but not up gives
        // b=dh-.
        if (previous is null || frame.PointerDown != previous.PointerDown || frame.PointerHeld != previous.PointerHeld || frame.PointerUp != previous.PointerUp)
            line.Append(" b=").Append(frame.PointerDown ? 'd' : '-').Append(frame.PointerHeld ? 'h' : '-').Append(frame.PointerUp ? 'u' : '-');
        if (previous is null || !frame.SameTouches(previous)) AppendTouches(line, frame.Touches);
        // Keys and the jump below are not compared with the previous frame: a line without them
        // means none in this frame, where a missing field above means unchanged.
        if (frame.Keys.Count > 0) AppendKeys(line, frame.Keys);
        // The sign is written out, as in j=+1 or j=-1, and Int accepts either.
        if (frame.Jump != 0) line.Append(Invariant, $" j={frame.Jump:+0;-0}");
    }

    /// <summary>Reads the words after the digest of a frame line into <paramref name="frame"/>.</summary>
    public static void ReadField(string word, ReplayFrame frame)
    {
        int equals = word.IndexOf('=');
        // Refuses both a word without '=' (-1) and one with an empty name (0). An empty value
        // passes here and is refused by the parser of its field.
        if (equals <= 0) throw new FormatException($"'{word}' is not a field (name=value)");
        string value = word[(equals + 1)..];
        switch (word[..equals])
        {
            case "dt":
                frame.FrameTime = Float(value);
                // As on the command line: a longer frame makes the game's clocks meaningless.
                if (!(frame.FrameTime > 0f && frame.FrameTime <= 1f)) throw new FormatException($"frame time {value} is not a number of seconds above 0 and at most 1");
                break;
            case "s":
                var size = value.Split('x');
                if (size.Length != 2) throw new FormatException($"screen size '{value}' is not WIDTHxHEIGHT");
                frame.ScreenWidth = PositiveInt(size[0]);
                frame.ScreenHeight = PositiveInt(size[1]);
                break;
            case "p":
                frame.Pointer = Point(value);
                break;
            case "b":
                if (value.Length != 3) throw new FormatException($"pointer buttons '{value}' are not three letters (d or -, h or -, u or -)");
                frame.PointerDown = Flag(value[0], 'd');
                frame.PointerHeld = Flag(value[1], 'h');
                frame.PointerUp = Flag(value[2], 'u');
                break;
            case "f":
                // The word carries the whole list, so it replaces the touches carried over; "-"
                // stands for no touches, which a missing field could not say.
                frame.Touches.Clear();
                if (value != "-") frame.Touches.AddRange(value.Split(';').Select(ReadTouch));
                break;
            case "k":
                // Adds to the list without clearing it, so it has to be empty when the frame's
                // words are read.
                frame.Keys.AddRange(value.Split(',').Select(ReadKey));
                break;
            case "j":
                frame.Jump = Int(value, "level jump");
                break;
            default:
                throw new FormatException($"unknown field '{word[..equals]}'");
        }
    }

    /// <summary>
    /// Gives one byte per part: with 3 parts, "0aff10" becomes 10, 255, 16. Upper-case digits are
    /// accepted too.
    /// </summary>
    public static byte[] ReadDigest(string word, int parts)
    {
        if (word.Length != 2 * parts) throw new FormatException($"digest '{word}' should have {2 * parts} hex digits, two for each of the {parts} parts");
        try
        {
            return Convert.FromHexString(word);
        }
        catch (FormatException)
        {
            // The length is known to be right by now, so only a character that is no hex digit
            // leads here.
            throw new FormatException($"digest '{word}' is not hexadecimal");
        }
    }

    private static void AppendTouches(StringBuilder line, List<Touch> touches)
    {
        line.Append(" f=");
        if (touches.Count == 0) line.Append('-');
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (i > 0) line.Append(';');
            line.Append(Invariant, $"{t.FingerId}:{t.Position.X},{t.Position.Y}:{PhaseLetter(t.Phase)}");
            // The last three values are written together or not at all: 3:10.5,20:b when all are
            // zero, else 3:10.5,20:m:1,-2:0.5:1. ReadTouch tells the forms apart by their 3 or 6
            // parts.
            if (t.DeltaPosition != default || t.DeltaTime != 0f || t.TapCount != 0)
                line.Append(Invariant, $":{t.DeltaPosition.X},{t.DeltaPosition.Y}:{t.DeltaTime}:{t.TapCount}");
        }
    }

    private static void AppendKeys(StringBuilder line, List<InputKey> keys)
    {
        // Needs at least one key; a bare "k=" would be refused by ReadKey.
        line.Append(" k=");
        for (int i = 0; i < keys.Count; i++)
        {
            if (i > 0) line.Append(',');
            line.Append(KeyName(keys[i]));
        }
    }

    /// <summary>
    /// Must mirror ReadKey: a key added to one needs the same name in the other. InputKey.None has
    /// no name and throws.
    /// </summary>
    private static string KeyName(InputKey key) => key switch
    {
        InputKey.Escape => "escape",
        InputKey.Space => "space",
        InputKey.Enter => "enter",
        InputKey.Left => "left",
        InputKey.Right => "right",
        InputKey.Up => "up",
        InputKey.Down => "down",
        InputKey.Back => "back",
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no replay name for this key"),
    };

    private static InputKey ReadKey(string name) => name switch
    {
        "escape" => InputKey.Escape,
        "space" => InputKey.Space,
        "enter" => InputKey.Enter,
        "left" => InputKey.Left,
        "right" => InputKey.Right,
        "up" => InputKey.Up,
        "down" => InputKey.Down,
        "back" => InputKey.Back,
        _ => throw new FormatException($"unknown key '{name}' (escape, space, enter, left, right, up, down, back)"),
    };

    /// <summary>
    /// Canceled, and any value not listed, becomes 'c'.
    /// </summary>
    private static char PhaseLetter(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => 'b',
        TouchPhase.Moved => 'm',
        TouchPhase.Stationary => 's',
        TouchPhase.Ended => 'e',
        _ => 'c',
    };

    private static Touch ReadTouch(string text)
    {
        var parts = text.Split(':');
        if (parts.Length is not (3 or 6)) throw new FormatException($"touch '{text}' is not id:x,y:phase[:dx,dy:dt:taps]");
        var phase = parts[2] switch
        {
            "b" => TouchPhase.Began,
            "m" => TouchPhase.Moved,
            "s" => TouchPhase.Stationary,
            "e" => TouchPhase.Ended,
            "c" => TouchPhase.Canceled,
            _ => throw new FormatException($"touch phase '{parts[2]}' is not one of b, m, s, e, c"),
        };
        int id = Int(parts[0], "touch id");
        if (parts.Length == 3) return new Touch(id, Point(parts[1]), phase);
        int taps = Int(parts[5], "touch taps");
        // Only the tap count is held to 0 or more; a touch id may be negative.
        if (taps < 0) throw new FormatException($"touch taps '{parts[5]}' is below 0");
        return new Touch(id, Point(parts[1]), phase, Point(parts[3]), Float(parts[4]), taps);
    }

    private static Vector2 Point(string text)
    {
        var xy = text.Split(',');
        if (xy.Length != 2) throw new FormatException($"'{text}' is not a point x,y");
        return new Vector2(Float(xy[0]), Float(xy[1]));
    }

    /// <summary>A whole number of the int range; <paramref name="what"/> names it when it is not one.</summary>
    public static int Int(string text, string what) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out int v) ? v : throw new FormatException($"{what} '{text}' is not a whole number from {int.MinValue} to {int.MaxValue}");

    /// <summary>
    /// The exponent form must be allowed, since small floats are written like 1E-05. TryParse also
    /// accepts NaN and infinities, hence the finite check.
    /// </summary>
    private static float Float(string text) =>
        float.TryParse(text, NumberStyles.Float, Invariant, out float v) && float.IsFinite(v) ? v : throw new FormatException($"'{text}' is not a number");

    /// <summary>
    /// Digits only: NumberStyles.None refuses signs and spaces, and a number beyond the int range
    /// fails to parse.
    /// </summary>
    private static int PositiveInt(string text) =>
        int.TryParse(text, NumberStyles.None, Invariant, out int v) && v > 0 ? v : throw new FormatException($"'{text}' is not a whole number above 0");

    /// <summary>
    /// Each place takes just its own letter or '-', so "hd-" is refused at its first character.
    /// </summary>
    private static bool Flag(char c, char set) => c == set || (c == '-' ? false : throw new FormatException($"'{c}' should be '{set}' or '-'"));
}
