namespace Latchfin.Tests.CameraRig;

/// <summary>The measuring run: the bot through every shipped level, each lost once (a finger held down) and then won.</summary>
public class BotRunCameraTests
{
    [Fact]
    public void No_frame_shows_the_runner_over_half_of_a_live_enemy_and_no_intro_hands_back_with_a_jump()
    {
        using var run = new CameraRun { Watch = { CheckScenery = true } };
        run.StepToOpening();
        for (int level = 0; level < run.LevelCount; level++)
        {
            run.LoseAndRetry();
            run.Win();
        }

        Assert.True(run.World.Time.FrameCount > 10_000, $"a run of {run.World.Time.FrameCount} frames");
        Assert.True(run.AllFaults().Count == 0, string.Join("\n", run.AllFaults()));
    }
}
