/*
 * Plays the whole shipped game through CameraRun and reaches each level's opening by a different
 * route: a win, a retry, a direct start, an overlay jump or a held finger. StepToOpening must come
 * before the first WatchIntro, which looks for the intro flight at once; Win and LoseAndRetry end
 * at an opening themselves, so WatchIntro can follow them directly. Faults are gathered in lists
 * and asserted once at the end, so one failure message shows the faults of the whole run.
 */
namespace Latchfin.Tests.CameraRig;

/// <summary>
/// Every way into every shipped level ends its intro flight on the runner and the enemies of the
/// first platform, and the camera on the way neither jumps, nor comes within a metre of the runner,
/// nor enters the scenery.
/// </summary>
public class IntroLandingTests
{
    [Fact]
    public void From_a_fresh_start_each_level_lost_retried_and_won_then_the_wrap_after_the_last()
    {
        using var run = new CameraRun { Watch = { CheckScenery = true } };
        run.StepToOpening();
        // Each pass starts at an opening: LoseAndRetry stops at the opening after the retry, and
        // Win at the opening that follows the win.
        for (int level = 0; level < run.LevelCount; level++)
        {
            run.WatchIntro();
            run.LoseAndRetry();
            run.WatchIntro();
            run.Win();
        }

        // The last Win has already led to one more opening, whose intro the loop did not watch.
        run.WatchIntro();
        Assert.True(run.AllFaults().Count == 0, string.Join("\n", run.AllFaults()));
    }

    [Fact]
    public void Paused_in_the_middle_of_each_intro_and_won_with_Next()
    {
        using var run = new CameraRun();
        run.StepToOpening();
        for (int level = 0; level < run.LevelCount; level++)
        {
            // The callback runs before the frame is stepped, so the game is paused for 120 frames,
            // two seconds. The intro must not hand back before frame 150, or WatchIntro would
            // return with the game still paused.
            run.WatchIntro(frame =>
            {
                if (frame == 30) run.Pause(true);
                if (frame == 150) run.Pause(false);
            });
            run.Win();
        }

        Assert.True(run.AllFaults().Count == 0, string.Join("\n", run.AllFaults()));
    }

    [Fact]
    public void Started_at_each_level_and_from_the_last_won_into_the_wrap()
    {
        var faults = new List<string>();
        // LevelCount can only be read from a CameraRun, and each pass makes its own, so the bound
        // is a literal that has to be kept in step with the level set. The branch for the last
        // level depends on it too.
        for (int level = 0; level < 12; level++)
        {
            // Disposed at the end of each pass, so every level starts in a new data folder with no
            // progress from the one before.
            using var run = new CameraRun(startLevel: level);
            run.StepToOpening();
            run.WatchIntro();
            if (level == run.LevelCount - 1)
            {
                run.Win();
                run.WatchIntro();
            }

            faults.AddRange(run.AllFaults());
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_finger_held_from_before_each_level_opens_skips_the_flight_and_the_runner_runs_in_view()
    {
        var faults = new List<string>();
        for (int level = 0; level < 12; level++)
        {
            using var run = new CameraRun(startLevel: level) { Watch = { CheckScenery = true } };
            run.Input.HoldPoint = new Vector2(run.World.Screen.Width * 0.5f, run.World.Screen.Height * 0.3f);
            // The finger goes down before the opening, so the press is already held when gameplay
            // starts. WatchIntro would not do here, because it sets the input to Still.
            run.Input.Mode = TourMode.Hold;
            run.StepToOpening();
            // The camera gets 45 frames, 0.75 seconds, to reach the track shot and finish
            // blending; HandedBack needs both.
            for (int frame = 0; frame < 45; frame++) run.Step();
            if (!run.HandedBack) faults.Add($"{run.Watch.Level}: still on {run.Brain.ActiveCamera?.SceneObject.Name} while the runner runs");
            if (run.Watch.WhyNotFramed() is { } missing) faults.Add($"{run.Watch.Level}: {missing}");
            faults.AddRange(run.AllFaults());
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_overlay_jumps_forward_after_each_hand_back_and_back_in_the_middle_of_an_intro()
    {
        using var run = new CameraRun();
        run.StepToOpening();
        run.WatchIntro();
        for (int jump = 0; jump < run.LevelCount; jump++)
        {
            run.Levels.Jump(+1);
            run.StepToOpening();
            run.WatchIntro();
        }

        run.Levels.Jump(-1);
        run.StepToOpening();
        run.WatchIntro(frame =>
        {
            // The level changes while WatchIntro is looping. It does not wait for another opening
            // but steps on until the track shot is active and no blend runs, and its own fault
            // lines keep the name of the level it started with.
            if (frame == 30) run.Levels.Jump(-1);
        });

        Assert.True(run.AllFaults().Count == 0, string.Join("\n", run.AllFaults()));
    }

    [Fact]
    public void A_press_early_in_each_intro_hands_the_view_back_from_where_the_flight_was()
    {
        using var run = new CameraRun();
        run.StepToOpening();
        for (int level = 0; level < run.LevelCount; level++)
        {
            run.WatchIntro(frame =>
            {
                // Held for frames 20 to 23, then lifted. A cut from the flight to the track shot
                // would be noted by the camera watch as a jump: more than 3 units in a frame and
                // more than 3 times the move before.
                if (frame == 20) run.Input.Mode = TourMode.Hold;
                if (frame == 24) run.Input.Mode = TourMode.Still;
            });
            run.Win();
        }

        Assert.True(run.AllFaults().Count == 0, string.Join("\n", run.AllFaults()));
    }
}
