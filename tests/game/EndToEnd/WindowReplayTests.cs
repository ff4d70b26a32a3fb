/*
 * Checks that replays carry over between the window and headless play, in both directions. GameRun
 * runs the game with command-line options, and a zero exit code together with its error text tells
 * whether the playback succeeded. Both tests are skipped without a display.
 */
using Latchfin.Platform.Host;

namespace Latchfin.Tests.EndToEnd;

/// <summary>A run recorded in the window, at the window's own measured frame times, plays back headless frame for frame.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class WindowReplayTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [SkippableFact]
    public void A_bot_run_recorded_in_the_window_plays_back_headless()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "no display for the window");
        string path = Path.Combine(_run.DataDir, "..", "window.replay");

        Assert.True(_run.Run("--autoplay", "--frames", "240", "--record", path) == 0, _run.Error);
        // Cleared after the recording so that the last assertion speaks of the playback alone: a
        // file found there then must have been written by the replay.
        File.Delete(_run.AnalyticsPath);

        Assert.True(_run.Run("--headless", "--replay", path) == 0, _run.Error);
        var times = ReplayReader.Read(path).Frames.Select(f => f.FrameTime).Distinct().Count();
        Assert.True(times > 1, "the window's frame times are measured, so they vary");
        Assert.False(File.Exists(_run.AnalyticsPath));
    }

    [SkippableFact]
    public void A_replay_recorded_headless_plays_back_in_the_window_at_its_recorded_size()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "no display for the window");

        Assert.True(_run.Run("--replay", ShippedReplays.PathOf(0)) == 0, _run.Error);
        Assert.Contains("every one as recorded", _run.Error);
    }
}
