using Latchfin.Platform.Analytics;
using Latchfin.Platform.Content;
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;
using Vantrel.LevelManager;

namespace Latchfin.Tests.Level;

/// <summary>
/// A level is built while the runner still stands where the last one ended; when that spot is
/// inside the new level's end (two tracks of the same length, as generated sets have), the new level
/// must not take the standing runner as having arrived: it is won by running to its end, and not held
/// in play for ever because its end was used up before the runner set off.
/// </summary>
public sealed class RunnerAtTheOldEndTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_level_built_around_the_standing_runner_is_still_won_by_running_to_its_end()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var sink = new MemoryAnalyticsSink();
        world.Analytics = new AnalyticsSdk(sink);
        GameContent.LoadMainScene(new ContentLoader(world, ShippedContent.Directory, GameContent.CreateRegistry(ShippedContent.Directory)));
        world.InputSource = new InterfaceInput(world, new AutoplayInput(world));
        var levels = world.Scene.FindComponent<LevelLoaderAsync>()!;
        var runner = world.Scene.FindComponent<PlayerMovement>()!;
        SceneObject? first = null;

        world.StepUntil(Dt, () =>
        {
            if (levels.currentLevelObject.Value is not { } level || !level.IsLive()) return false;
            first ??= level;
            return level != first;
        }, 30_000);
        var built = levels.currentLevelObject.Value!;
        runner.Transform.Position = built.GetComponentInChildren<TrackEnd>(includeInactive: true)!.Transform.Position;
        int wins = Wins(sink);
        int frames = world.StepUntil(Dt, () => Wins(sink) > wins, 20_000);

        Assert.True(frames > 120, $"{built.Name} was won {frames} frames after it was built, without running to its end");
    }

    private static int Wins(MemoryAnalyticsSink sink) => sink.Events.Count(e => e.Status == ProgressionStatus.Complete);
}
