using System.Globalization;

namespace Latchfin.Platform.Host;

/// <summary>
/// Reads a replay file's header, then its frames one at a time into one reused frame (with the
/// frame's events and snapshot), so a long replay is never held whole. A last line cut off in the
/// middle (a full disk, a killed run) is left out, and with it the frame it belongs to: the replay
/// ends at its last whole frame. A bad line throws <see cref="ReplayFileException"/> naming it.
/// </summary>
internal sealed class ReplayParser : IDisposable
{
    private readonly ReplayLineReader _lines;
    private readonly Replay _replay;
    private readonly ReplayFrame _frame = new();
    private string? _pending;
    private int _pendingNumber;
    private int _number;
    private bool _over;

    public ReplayParser(Stream stream, Replay replay)
    {
        _lines = new ReplayLineReader(stream);
        _replay = replay;
    }

    /// <summary>Frames read so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Reads the header into the replay, up to the line that starts the frames.</summary>
    public void ReadHeader() => Guarded(() =>
    {
        bool sawMagic = false;
        while (NextContentLine() is { } line)
        {
            if (!sawMagic) sawMagic = ReadMagic(line);
            else if (ReadHeaderLine(line)) return true;
        }

        throw new FormatException("the file has no 'frames' line");
    });

    /// <summary>The next whole frame, or null after the last (the frame object is the same each time).</summary>
    public ReplayFrame? Next() => Guarded(() => NextFrame());

    private ReplayFrame? NextFrame()
    {
        if (_over) return null;
        bool fromFile = _pending is null;
        string? line = TakePending() ?? NextContentLine();
        if (line is null) return Finished();
        if (fromFile && !_lines.Terminated) return CutOffFirst(line);
        if (IsEnd(line))
        {
            ReadEnd(line);
            return Finished();
        }

        ReadFrameLine(line);
        while (NextContentLine() is { } next)
        {
            if (!_lines.Terminated) return CutOff(next);
            if (next[0] is '!' or '=') ReadFrameExtra(next);
            else
            {
                _pending = next;
                _pendingNumber = _number;
                break;
            }
        }

        return Count();
    }

    private string? TakePending()
    {
        if (_pending is not { } line) return null;
        _pending = null;
        _number = _pendingNumber;
        return line;
    }

    // The file's last line, cut off where a frame would start: a whole end line stands, anything else is left out.
    private ReplayFrame? CutOffFirst(string line)
    {
        if (!(IsEnd(line) && TryReadEnd(line, Frames))) _replay.CutOff = true;
        return Finished();
    }

    // The last line was cut off after this frame's line: a cut-off frame line is left out, a cut-off
    // event or snapshot takes its frame with it, and a whole end line stands.
    private ReplayFrame? CutOff(string line)
    {
        _over = true;
        if (IsEnd(line) && TryReadEnd(line, Frames + 1)) return Count();
        _replay.CutOff = true;
        return line[0] is '!' or '=' ? Finished() : Count();
    }

    private ReplayFrame Count()
    {
        Frames++;
        return _frame;
    }

    private ReplayFrame? Finished()
    {
        _over = true;
        if (NextContentLine() is not null) throw new FormatException("nothing may follow the 'end' line");
        if (Frames == 0) throw new FormatException("the replay has no frames (the recorded run ended before its first frame)");
        return null;
    }

    private string? NextContentLine()
    {
        while (true)
        {
            _number = _lines.LineNumber + 1;
            string? raw = _lines.ReadLine();
            if (raw is null)
            {
                _number = Math.Max(1, _lines.LineNumber);
                return null;
            }

            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            return line;
        }
    }

    private static bool IsEnd(string line) => line.StartsWith("end", StringComparison.Ordinal);

    private void ReadEnd(string line)
    {
        long end = ReplayText.Int(Single(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)), "the end line's frame count");
        _replay.End = end;
        if (end != Frames) throw new FormatException($"the end line says {end} frames; the file has {Frames}");
    }

    // An end line cut off before its line break still counts when it reads whole and agrees.
    private bool TryReadEnd(string line, long frames)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != 2 || !long.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out long end) || end != frames) return false;
        _replay.End = end;
        return true;
    }

    private void ReadFrameLine(string line)
    {
        if (line[0] is '!' or '=') throw new FormatException(line[0] == '!' ? "an event line is '! STATUS SCORE NAME', after its frame's line" : "a snapshot line is '= FRAME PART=VALUE ...', after its frame's line");
        bool first = Frames == 0;
        _frame.StartNext();
        var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        _frame.Digest = ReplayText.ReadDigest(fields[0], _replay.Parts.Count);
        foreach (var field in fields.Skip(1)) ReplayText.ReadField(field, _frame);
        if (first && !(_frame.FrameTime > 0f && _frame.ScreenWidth > 0)) throw new FormatException("the first frame needs its frame time (dt=) and screen size (s=)");
    }

    private void ReadFrameExtra(string line)
    {
        if (line[0] == '=')
        {
            ReadSnapshot(line);
            return;
        }

        var words = line.Split(' ', 4, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != 4) throw new FormatException("an event line is '! STATUS SCORE NAME', after its frame's line");
        _frame.Events.Add(new ReplayEvent(words[1], ReplayText.Int(words[2], "the event's score"), words[3]));
    }

    private void ReadSnapshot(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2) throw new FormatException("a snapshot line is '= FRAME PART=VALUE ...', after its frame's line");
        long frame = Frames + 1;
        if (ReplayText.Int(words[1], "the snapshot's frame") != frame) throw new FormatException($"the snapshot says frame {words[1]}; it follows frame {frame}");
        _frame.Snapshot = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in words.Skip(2))
        {
            int equals = pair.IndexOf('=');
            if (equals <= 0 || !_replay.Parts.Contains(pair[..equals])) throw new FormatException($"'{pair}' is not PART=VALUE for one of the parts {string.Join(", ", _replay.Parts)}");
            _frame.Snapshot[pair[..equals]] = pair[(equals + 1)..];
        }
    }

    private static bool ReadMagic(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != 2 || words[0] != Replay.Magic) throw new FormatException($"not a replay file (its first line should be '{Replay.Magic} {Replay.FormatVersion}')");
        if (words[1] != Replay.FormatVersion.ToString(CultureInfo.InvariantCulture))
            throw new FormatException($"replay format version {words[1]}; this build reads version {Replay.FormatVersion}");
        return true;
    }

    // True at the line that starts the frames.
    private bool ReadHeaderLine(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (words[0])
        {
            case "seed": _replay.Seed = ReplayText.Int(Single(words), "the seed"); break;
            case "content": _replay.Content = Single(words); break;
            case "level": _replay.StartLevel = ReplayText.Int(Single(words), "the start level"); break;
            case "analytics":
                _replay.Analytics = Single(words) switch { "on" => true, "off" => false, var other => throw new FormatException($"analytics is 'on' or 'off', not '{other}'") };
                break;
            case "snapshot-every": _replay.SnapshotEvery = Math.Max(1, ReplayText.Int(Single(words), "snapshot-every")); break;
            case "parts": _replay.Parts.AddRange(words.Skip(1)); break;
            case "prefs":
                foreach (var pair in words.Skip(1))
                {
                    int equals = pair.IndexOf('=');
                    if (equals <= 0) throw new FormatException($"preference '{pair}' is not KEY=VALUE");
                    _replay.Prefs[pair[..equals]] = ReplayText.Int(pair[(equals + 1)..], $"preference {pair[..equals]}");
                }

                break;
            case "frames":
                if (_replay.Content.Length == 0) throw new FormatException("the header has no 'content' line");
                if (_replay.Parts.Count == 0) throw new FormatException("the header has no 'parts' line");
                return true;
            default: throw new FormatException($"unknown header line '{words[0]}'");
        }

        return false;
    }

    private static string Single(string[] words) =>
        words.Length == 2 ? words[1] : throw new FormatException($"'{words[0]}' takes one value");

    private T Guarded<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (FormatException e)
        {
            throw new ReplayFileException($"{_replay.Source}:{_number}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"the replay {_replay.Source} cannot be read: {e.Message}");
        }
    }

    private void Guarded(Func<bool> read) => Guarded<bool>(read);

    public void Dispose() => _lines.Dispose();
}
