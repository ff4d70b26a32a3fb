using Latchfin.Platform.Analytics;
using Latchfin.Platform.Content;
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;
using Vantrel.LevelManager;

namespace Latchfin.Tests.Reliability;

/// <summary>
/// Loads a content folder the way the game does and lets the autoplay bot play it for a bounded
/// number of frames and a bounded wall time, then judges the result.
/// </summary>
internal static class MutatedContentRun
{
    public const int Frames = 600;
    public const int FloodLimit = 20;

    /// <summary>Frames a level change under way at the last frame (an end screen, the cover closing) gets to finish.</summary>
    public const int SettleFrames = 300;
    private const float FrameTime = 1f / 60f;
    private static readonly TimeSpan WallLimit = TimeSpan.FromSeconds(30);

    public static CaseOutcome Run(string content, int seed)
    {
        CaseOutcome? outcome = null;
        var worker = new Thread(() => outcome = Play(content, seed), maxStackSize: 64 << 20) { IsBackground = true };
        worker.Start();
        if (!worker.Join(WallLimit)) return CaseOutcome.Fault("hang", $"no result after {WallLimit.TotalSeconds} s");
        return outcome!;
    }

    private static CaseOutcome Play(string content, int seed)
    {
        var world = new World(new WorldOptions { Seed = seed });
        world.Analytics = new AnalyticsSdk(new MemoryAnalyticsSink());
        try
        {
            GameContent.LoadMainScene(world, content);
        }
        catch (ContentException e)
        {
            return Refusal(world, e);
        }
        catch (Exception e)
        {
            return CaseOutcome.Fault($"load: {FaultClass.Of(e)}", e.ToString());
        }

        world.InputSource = new InterfaceInput(world, new AutoplayInput(world));
        int frame = 1;
        for (; frame <= Frames && !world.QuitRequested; frame++)
        {
            if (Step(world, frame) is { } fault) return fault;
        }

        for (int settled = Frames + SettleFrames; frame <= settled && !world.QuitRequested && !InPlay(world); frame++)
        {
            if (Step(world, frame) is { } fault) return fault;
        }

        return Flood(world) ?? Stalled(world) ?? CaseOutcome.Clean;
    }

    private static CaseOutcome? Step(World world, int frame)
    {
        try
        {
            world.Step(FrameTime);
            return null;
        }
        catch (Exception e)
        {
            return CaseOutcome.Fault($"frame: {FaultClass.Of(e)}", $"frame {frame}: {e}");
        }
    }

    private static bool InPlay(World world)
    {
        var level = world.Scene.FindComponent<LevelLoaderAsync>(includeInactive: true)?.currentLevelObject?.Value;
        return level.IsLive() && world.Scene.FindComponent<PlayerMovement>() is not null;
    }

    // A run that loaded but put no level in play, nor finished changing to one, is a failure, whether or not it said so.
    private static CaseOutcome? Stalled(World world)
    {
        if (InPlay(world)) return null;
        var firstError = world.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).FirstOrDefault();
        return CaseOutcome.Fault(
            $"no level in play after {Frames} frames and {SettleFrames} more{(firstError is null ? ", and nothing said" : ": " + FaultClass.Normalize(firstError))}",
            firstError ?? "the log has no error");
    }

    // The loader's error must say where, and leave nothing behind that a frame would run.
    private static CaseOutcome Refusal(World world, ContentException e)
    {
        if (string.IsNullOrEmpty(e.File)) return CaseOutcome.Fault("refusal names no file", e.Message);
        try
        {
            world.Step(FrameTime);
        }
        catch (Exception step)
        {
            return CaseOutcome.Fault($"frame after refusal: {FaultClass.Of(step)}", step.ToString());
        }

        var left = SceneCensus.Of(world, Array.Empty<DataAsset>());
        return left.HoldsNothing() ? CaseOutcome.Refused(e.Message) : CaseOutcome.Fault("half-built world after refusal", $"{left} after: {e.Message}");
    }

    private static CaseOutcome? Flood(World world)
    {
        var repeated = world.Log.Entries
            .Where(e => e.Level >= LogLevel.Warning)
            .GroupBy(e => e.Text)
            .FirstOrDefault(g => g.Count() > FloodLimit);
        if (repeated is null) return null;
        return CaseOutcome.Fault($"error flood: {FaultClass.Normalize(repeated.Key)}", $"{repeated.Count()} times in {Frames} frames: {repeated.Key}");
    }
}
