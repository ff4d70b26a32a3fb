using System.Text;

namespace Latchfin.Platform.Host;

/// <summary>
/// Reads a replay file (format in docs/REPLAYS.md); a bad file throws <see cref="ReplayFileException"/>
/// naming the line. Only regular files are read (a pipe or a device could keep a reader waiting or
/// never end). A replay read without keeping its frames is checked whole, then its frames are read
/// again from the file as they play (<see cref="OpenFrames"/>), so its size costs no memory.
/// </summary>
public static class ReplayReader
{
    public static Replay Read(string path, bool keepFrames = true)
    {
        if (!RegularFile.Is(path)) throw new ReplayFileException($"the replay {path} is not a regular file (a folder, a pipe or a device); give the path of a replay file");
        var replay = new Replay { Source = path };
        using var parser = new ReplayParser(Open(path), replay);
        ReadAll(parser, replay, keepFrames);
        return replay;
    }

    /// <summary>Reads the text of a replay file given as its lines, keeping its frames.</summary>
    public static Replay Parse(IReadOnlyList<string> lines, string source)
    {
        var replay = new Replay { Source = source };
        var text = Encoding.UTF8.GetBytes(string.Concat(lines.Select(l => l + "\n")));
        using var parser = new ReplayParser(new MemoryStream(text), replay);
        ReadAll(parser, replay, keepFrames: true);
        return replay;
    }

    /// <summary>Reads the frames of <paramref name="replay"/> from the start, one at a time; from its kept frames when it has them, else from its file again.</summary>
    public static IEnumerator<ReplayFrame> OpenFrames(Replay replay)
    {
        if (replay.Frames.Count > 0 || replay.FrameCount == 0) return replay.Frames.GetEnumerator();
        return ReadFrames(replay);
    }

    private static IEnumerator<ReplayFrame> ReadFrames(Replay replay)
    {
        using var parser = new ReplayParser(Open(replay.Source), new Replay { Source = replay.Source });
        parser.ReadHeader();
        while (parser.Frames < replay.FrameCount && parser.Next() is { } frame) yield return frame;
    }

    private static void ReadAll(ReplayParser parser, Replay replay, bool keepFrames)
    {
        parser.ReadHeader();
        while (parser.Next() is { } frame)
        {
            if (parser.Frames == 1) replay.FirstScreen = (frame.ScreenWidth, frame.ScreenHeight);
            if (keepFrames) replay.Frames.Add(frame.Copy());
        }

        replay.FrameCount = parser.Frames;
    }

    private static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"the replay {path} cannot be read: {e.Message}");
        }
    }
}
