using Latchfin.Platform.Host;
using Latchfin.Platform.Input;

namespace Latchfin.Tools;

/// <summary>
/// The replays of one launch: the replay to play (read, and checked against the content), the
/// recording to make, what the end of a playback says, and what a crash report says about either.
/// </summary>
public sealed class LaunchReplays : IDisposable
{
    private readonly TextWriter _error;

    public LaunchReplays(TextWriter error) => _error = error;

    public ReplayRecorder? Recorder { get; private set; }

    public ReplayPlayer? Player { get; private set; }

    /// <summary>Why options that set up a run of their own cannot go with --replay; null when they can.</summary>
    public static string? UsageProblem(GameOptions options)
    {
        // A replay holds the fingerprint of the content it started with; a reload mid-run would make it another content's.
        if (options.Watch && options.RecordPath is not null) return "--record keeps the content the run started with; leave out --watch";
        if (options.ReplayPath is null) return null;
        if (options.Watch) return "--replay plays against the content it was recorded with; leave out --watch";
        if (options.Autoplay) return "--replay plays recorded input; leave out --autoplay";
        if (options.RecordPath is not null) return "--replay and --record cannot go together";
        if (options.StartLevel is not null) return "--replay starts where its recording started; leave out --level";
        if (options.SeedGiven) return "--replay brings the seed of its recording; leave out --seed";
        if (options.FrameTime is not null) return "--replay plays the recorded frame times; leave out --dt";
        if (!options.Analytics) return "--replay sends analytics events as its recording did (they are checked, not written); leave out --no-analytics";
        return null;
    }

    /// <summary>Reads the replay at <paramref name="path"/>; null (having said why) when the file is bad or of other content, with the exit code in <paramref name="refused"/>.</summary>
    public Replay? Load(string path, string contentDirectory, out int refused)
    {
        refused = ExitCodes.Success;
        Replay replay;
        try
        {
            replay = ReplayReader.Read(path, keepFrames: false);
        }
        catch (ReplayFileException e)
        {
            _error.WriteLine($"Latchfin: {e.Message}");
            refused = ExitCodes.UsageError;
            return null;
        }

        string here = ContentFingerprint.Of(contentDirectory);
        if (replay.Content == here) return replay;
        _error.WriteLine($"Latchfin: the replay {path} was recorded against other content (content fingerprint {replay.Content}; {contentDirectory} has {here}), so it cannot be played back");
        refused = ExitCodes.ReplayOfOtherContent;
        return null;
    }

    /// <summary>The session plays <paramref name="replay"/>, the player being the input source; null (having said why) when this game cannot check it.</summary>
    public ReplayPlayer? Play(GameSession session, Replay replay, IReplayProbe probe)
    {
        try
        {
            return session.Player = Player = new ReplayPlayer(replay, probe);
        }
        catch (ReplayFileException e)
        {
            _error.WriteLine($"Latchfin: {e.Message}");
            return null;
        }
    }

    /// <summary>Starts recording into <paramref name="path"/> between the world and <paramref name="source"/>; null (having said why) when the file cannot be written.</summary>
    public ReplayRecorder? Record(string path, GameSession session, GameOptions options, IInputSource? source, IReplayProbe probe)
    {
        var header = new Replay { Seed = options.Seed, Analytics = options.Analytics, Content = ContentFingerprint.Of(options.ContentDirectory), StartLevel = options.StartLevel };
        if (session.Prefs is { } prefs)
        {
            foreach (var (key, value) in prefs.Values) header.Prefs[key] = value;
        }

        try
        {
            return session.Recorder = Recorder = new ReplayRecorder(path, header, source, probe, session.World.Log.Warning);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"Latchfin: --record: the replay {path} cannot be written: {e.Message}");
            return null;
        }
    }

    /// <summary>The exit code of a run that played a replay, having said how the playback went.</summary>
    public int Outcome(int hostCode)
    {
        if (Player is null) return hostCode;
        if (Player.Divergence is { } divergence)
        {
            _error.WriteLine($"Latchfin: {divergence}");
            return ExitCodes.ReplayDiverged;
        }

        if (Player.Finished && Player.Replay.End is null)
            _error.WriteLine($"Latchfin: the replay {Player.Replay.Source} stops after frame {Player.FramesPlayed} without its end line (the recorded run crashed or was stopped{(Player.Replay.CutOff ? "; its last line was cut off and is left out" : "")}); every frame there matched");
        else if (Player.Finished) _error.WriteLine($"Latchfin: the replay {Player.Replay.Source} played back: {Player.FramesPlayed} frames, every one as recorded");
        else _error.WriteLine($"Latchfin: the replay {Player.Replay.Source} stopped after frame {Player.FramesPlayed} of {Player.Replay.FrameCount}; every frame played was as recorded");
        return hostCode;
    }

    /// <summary>Lines for a crash log: the replay being played or recorded (whose frames so far are put on disk first).</summary>
    public IEnumerable<string> CrashNotes()
    {
        if (Player is not null) return [$"The run was playing the replay {Player.Replay.Source} (frame {Player.FramesPlayed + 1} of {Player.Replay.FrameCount})."];
        if (Recorder is null) return [];
        if (Recorder.Failed) return [$"The run was being recorded into the replay {Recorder.Path} until writing it failed; it holds the frames before that."];
        try
        {
            Recorder.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            return [$"The run was being recorded into the replay {Recorder.Path}; writing its last frames failed: {e.Message}"];
        }

        return [$"The run was being recorded into the replay {Recorder.Path} ({Recorder.Frames} frames, up to the crash)."];
    }

    public void Dispose()
    {
        Recorder?.Dispose();
        Player?.Dispose();
    }
}
