/*
 * Turns the text of a recorded run into a Replay in one pass over its lines. Read loads the file,
 * and Parse moves through three stages that only go forward: the format line, the header up to
 * 'frames', then the body. ReadHeader and ReadBody fill the same Replay as they go, and event and
 * snapshot lines attach to the last frame added, so line order carries meaning. The helpers report
 * bad text with FormatException, which Parse turns into a ReplayFileException with the source and
 * line number.
 */
using System.Globalization;

namespace Latchfin.Platform.Host;

/// <summary>Reads a replay file (format in docs/REPLAYS.md); a bad file throws <see cref="ReplayFileException"/> naming the line.</summary>
public static class ReplayReader
{
    public static Replay Read(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No line has been parsed yet, so the error carries only the path and the system's
            // message.
            throw new ReplayFileException($"the replay {path} cannot be read: {e.Message}");
        }

        return Parse(lines, path);
    }

    public static Replay Parse(IReadOnlyList<string> lines, string source)
    {
        var replay = new Replay { Source = source };
        // Declared outside the try so that the catch can still name the line where reading
        // stopped; it counts from 0 and the message adds 1.
        int number = 0;
        try
        {
            bool sawMagic = false, inFrames = false;
            for (; number < lines.Count; number++)
            {
                string line = lines[number].Trim();
                // Skipped lines still count, so reported numbers match the file.
                if (line.Length == 0 || line[0] == '#') continue;
                if (!sawMagic) sawMagic = ReadMagic(line);
                else if (!inFrames) inFrames = ReadHeader(line, replay);
                else ReadBody(line, replay);
            }

            number = Math.Max(0, lines.Count - 1);
            if (!inFrames) throw new FormatException("the file has no 'frames' line");
            if (replay.Frames.Count == 0) throw new FormatException("the replay has no frames (the recorded run ended before its first frame)");
            return replay;
        }
        catch (FormatException e)
        {
            throw new ReplayFileException($"{source}:{number + 1}: {e.Message}");
        }
    }

    private static bool ReadMagic(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != 2 || words[0] != Replay.Magic) throw new FormatException($"not a replay file (its first line should be '{Replay.Magic} {Replay.FormatVersion}')");
        // Compared as text, so a version written with a leading zero is refused.
        if (words[1] != Replay.FormatVersion.ToString(CultureInfo.InvariantCulture))
            throw new FormatException($"replay format version {words[1]}; this build reads version {Replay.FormatVersion}");
        return true;
    }

    // True at the line that starts the frames.
    private static bool ReadHeader(string line, Replay replay)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (words[0])
        {
            case "seed": replay.Seed = Int(Single(words)); break;
            case "content": replay.Content = Single(words); break;
            case "level": replay.StartLevel = Int(Single(words)); break;
            case "analytics":
                replay.Analytics = Single(words) switch { "on" => true, "off" => false, var other => throw new FormatException($"analytics is 'on' or 'off', not '{other}'") };
                break;
            // Zero or a negative number becomes 1, the same lower bound ReplayRecorder applies
            // when it writes.
            case "snapshot-every": replay.SnapshotEvery = Math.Max(1, Int(Single(words))); break;
            // Order matters here: byte i of a frame's digest belongs to part i, and the number of
            // parts fixes the digest's length.
            case "parts": replay.Parts.AddRange(words.Skip(1)); break;
            case "prefs":
                foreach (var pair in words.Skip(1))
                {
                    int equals = pair.IndexOf('=');
                    // Refuses both a missing '=' (index -1) and an empty key (index 0).
                    if (equals <= 0) throw new FormatException($"preference '{pair}' is not KEY=VALUE");
                    replay.Prefs[pair[..equals]] = Int(pair[(equals + 1)..]);
                }

                break;
            case "frames":
                if (replay.Content.Length == 0) throw new FormatException("the header has no 'content' line");
                if (replay.Parts.Count == 0) throw new FormatException("the header has no 'parts' line");
                return true;
            default: throw new FormatException($"unknown header line '{words[0]}'");
        }

        return false;
    }

    private static void ReadBody(string line, Replay replay)
    {
        if (replay.End is not null) throw new FormatException("nothing may follow the 'end' line");
        var last = replay.Frames.Count > 0 ? replay.Frames[^1] : null;
        switch (line[0])
        {
            case '!':
                // The limit of 4 keeps spaces inside the name: '! done 12 Level 3' gives '!',
                // 'done', '12' and 'Level 3'.
                var words = line.Split(' ', 4, StringSplitOptions.RemoveEmptyEntries);
                if (words.Length != 4 || last is null) throw new FormatException("an event line is '! STATUS SCORE NAME', after its frame's line");
                last.Events.Add(new ReplayEvent(words[1], Int(words[2]), words[3]));
                return;
            case '=':
                ReadSnapshot(line, replay, last);
                return;
        }

        // No valid digest can be mistaken for this line, because 'n' is not a hex digit.
        if (line.StartsWith("end", StringComparison.Ordinal))
        {
            replay.End = Int(Single(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
            // Only frame lines count, not events or snapshots: 'end 120' needs exactly 120 of
            // them.
            if (replay.End != replay.Frames.Count) throw new FormatException($"the end line says {replay.End} frames; the file has {replay.Frames.Count}");
            return;
        }

        var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // A frame line names only what changed, so the new frame is made from the previous one
        // before its fields are read over it.
        var frame = ReplayFrame.After(last);
        frame.Digest = ReplayText.ReadDigest(fields[0], replay.Parts.Count);
        foreach (var field in fields.Skip(1)) ReplayText.ReadField(field, frame);
        // Later frames may leave these out when they are unchanged, but the first has nothing to
        // take them from.
        if (last is null && !(frame.FrameTime > 0f && frame.ScreenWidth > 0)) throw new FormatException("the first frame needs its frame time (dt=) and screen size (s=)");
        replay.Frames.Add(frame);
    }

    private static void ReadSnapshot(string line, Replay replay, ReplayFrame? last)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (last is null || words.Length < 2) throw new FormatException("a snapshot line is '= FRAME PART=VALUE ...', after its frame's line");
        // The frame is already in the list, so the number counts from 1: '= 60' must follow the
        // sixtieth frame line.
        if (Int(words[1]) != replay.Frames.Count) throw new FormatException($"the snapshot says frame {words[1]}; it follows frame {replay.Frames.Count}");
        last.Snapshot = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in words.Skip(2))
        {
            int equals = pair.IndexOf('=');
            if (equals <= 0 || !replay.Parts.Contains(pair[..equals])) throw new FormatException($"'{pair}' is not PART=VALUE for one of the parts {string.Join(", ", replay.Parts)}");
            // The split is at the first '=', so a value may itself contain one.
            last.Snapshot[pair[..equals]] = pair[(equals + 1)..];
        }
    }

    private static string Single(string[] words) =>
        words.Length == 2 ? words[1] : throw new FormatException($"'{words[0]}' takes one value");

    /// <summary>
    /// A number too large for an int also fails TryParse and gets this same message.
    /// </summary>
    private static int Int(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : throw new FormatException($"'{text}' is not a whole number");
}
