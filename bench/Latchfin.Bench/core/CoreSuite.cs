/*
 * Runs four cases in turn through FrameTimer, each in its own world or array, and saves them as
 * one report. The cases pair up: the second less the first gives the cost of idle physics, and the
 * third against the fourth gives the loop's overhead per component.
 */
namespace Latchfin.Bench;

/// <summary>The frame loop's own cost: an empty world, with and without its physics; 10,000 empty per-frame steps against a plain loop.</summary>
internal static class CoreSuite
{
    /// <summary>
    /// CoreBenchmarks uses this count too. The report labels spell out 10,000 and do not follow a
    /// change here.
    /// </summary>
    public const int StepCount = 10_000;
    private const float FrameTime = 1f / 60f;

    public static void Run(RunSettings settings)
    {
        var report = new Report("core");
        var bare = NewWorld();
        report.Add(FrameTimer.Measure("empty world", () => bare.Step(FrameTime), settings.Warmup, settings.Frames));
        var withPhysics = NewWorld();
        // The read alone makes the difference from the bare world; without it both cases would
        // measure the same thing.
        _ = withPhysics.Physics;
        report.Add(FrameTimer.Measure("empty world with physics", () => withPhysics.Step(FrameTime), settings.Warmup, settings.Frames));
        var steps = NewWorld();
        for (int i = 0; i < StepCount; i++) steps.CreateObject($"Step{i}").AddComponent<EmptyStep>();
        report.Add(FrameTimer.Measure("10,000 empty steps (whole frame)", () => steps.Step(FrameTime), settings.Warmup, settings.Frames));
        var plain = new PlainWork[StepCount];
        for (int i = 0; i < plain.Length; i++) plain[i] = new PlainWork();
        report.Add(FrameTimer.Measure("10,000 plain-loop calls", () => RunPlain(plain), settings.Warmup, settings.Frames));
        report.Save();
    }

    /// <summary>
    /// The fixed step equals the frame time, so a frame is meant to hold one fixed step rather than
    /// a varying number.
    /// </summary>
    private static World NewWorld()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Time.FixedDeltaTime = FrameTime;
        return world;
    }

    private static void RunPlain(PlainWork[] work)
    {
        for (int i = 0; i < work.Length; i++) work[i].Step();
    }
}
