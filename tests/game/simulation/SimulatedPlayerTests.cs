/*
 * Measures the simulated player in two ways. The timing and position tests play a seeded
 * SimulatedRun of the first level, and Timeline.Watch steps it frame by frame, noting the alert
 * and the pointer edges that follow. The two statistical tests skip the game and draw thousands of
 * values from HumanTiming. Steady supplies profiles without random spread, so a measured time can
 * be compared with the profile's own number, give or take a few frames.
 */
using Latchfin.Platform.Input;

namespace Latchfin.Tests.Simulation;

/// <summary>The simulated player's human limits, watched on level 1 of the shipped content: when it lets go, how long it holds, where it presses.</summary>
public sealed class SimulatedPlayerTests
{
    private const float Frame = SimulatedRun.FrameTime;

    /// <summary>
    /// Zero Spread makes each drawn time equal its mean, and a share of 0 or 1 makes holding too
    /// long impossible or certain, so the expected times can be worked out by hand.
    /// </summary>
    private static PlayerProfile Steady(float reaction, float holdTooLongShare, float holdTooLongSeconds, float aimError = 0f) => new()
    {
        Name = "steady", Reaction = reaction, AimError = aimError, PressToRelease = 0.3f, Gap = 0.45f,
        HoldTooLongShare = holdTooLongShare, HoldTooLongSeconds = holdTooLongSeconds, Spread = 0f,
    };

    /// <summary>
    /// The expected time is the reaction, plus the extra seconds only when the share is 1: 0.45 +
    /// 0.8 = 1.25 and 0.22 + 0.5 = 0.72. In the first case the 0.8 has no effect because the share
    /// is 0.
    /// </summary>
    [Theory]
    [InlineData(0.30f, 0f, 0.8f, 0.30f)]
    [InlineData(0.45f, 0f, 0f, 0.45f)]
    [InlineData(0.45f, 1f, 0.8f, 1.25f)]
    [InlineData(0.22f, 1f, 0.5f, 0.72f)]
    public void It_lets_go_a_reaction_after_the_alert_and_later_if_it_holds_too_long(float reaction, float share, float longer, float expected)
    {
        var run = new SimulatedRun(ShippedContent.Directory, 0, Steady(reaction, share, longer), seed: 3);
        var timeline = Timeline.Watch(run);

        // It sees the alert in the frame after it is raised, and moves in the first frame at or after its time.
        Assert.InRange(timeline.FirstUpAfterAlert - timeline.Alert, expected - 0.5 * Frame, expected + 2.5 * Frame);
        Assert.Equal(share >= 1f, run.Player.HoldsTooLong);
    }

    [Fact]
    public void After_the_let_go_each_press_comes_a_gap_later_and_is_held_for_the_press_to_release_time()
    {
        var run = new SimulatedRun(ShippedContent.Directory, 0, Steady(0.3f, 0f, 0f), seed: 3);
        var timeline = Timeline.Watch(run);

        // 0.45 is the Gap and 0.3 the PressToRelease set in Steady. Both edges fall on whole
        // frames, hence the room of one and a half frames either way.
        Assert.InRange(timeline.SecondDown - timeline.FirstUpAfterAlert, 0.45 - 1.5 * Frame, 0.45 + 1.5 * Frame);
        Assert.InRange(timeline.SecondUp - timeline.SecondDown, 0.3 - 1.5 * Frame, 0.3 + 1.5 * Frame);
    }

    [Fact]
    public void Without_aim_error_it_presses_on_the_alerted_enemy_drawn_on_the_screen()
    {
        var run = new SimulatedRun(ShippedContent.Directory, 0, Steady(0.3f, 0f, 0f), seed: 3);
        var timeline = Timeline.Watch(run);

        Assert.NotNull(timeline.EnemyOnScreenAtSecondDown);
        // The enemy and the camera have moved on by the frame the press came in.
        float off = Vector2.Distance(timeline.SecondDownAt, timeline.EnemyOnScreenAtSecondDown!.Value);
        Assert.True(off < 4f, $"{off} px off");
        var size = new Vector2(run.World.Screen.Width, run.World.Screen.Height);
        // Clamping leaves a point inside the screen unchanged, so equality means the press landed
        // within its bounds.
        Assert.Equal(timeline.SecondDownAt, Vector2.Clamp(timeline.SecondDownAt, Vector2.Zero, size));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    [InlineData(35f)]
    public void Presses_miss_the_aimed_point_by_the_aim_error_on_average(float aimError)
    {
        var timing = new HumanTiming(Steady(0.3f, 0f, 0f, aimError), seed: 9);
        var target = new Vector2(270, 480);

        // The aim error is the root of the mean squared distance, not the mean distance. For an
        // error of 10 the result must lie between 9.5 and 10.5; the tiny addition to the upper
        // bound gives the zero case room for rounding.
        double meanSquare = Enumerable.Range(0, 4000).Average(_ => Vector2.DistanceSquared(timing.Press(target), target));

        Assert.InRange(Math.Sqrt(meanSquare), aimError * 0.95, aimError * 1.05 + 1e-6);
    }

    [Fact]
    public void Drawn_times_spread_around_the_mean_early_and_late()
    {
        var timing = new HumanTiming(Steady(0.3f, 0f, 0f) with { Spread = 0.25f }, seed: 9);

        var gaps = Enumerable.Range(0, 4000).Select(_ => timing.Gap()).Order().ToList();

        // The list is sorted, so index 2000 is the median, and 400 and 3600 are the 10 % and 90 %
        // points. At least a tenth of the gaps must be under 0.36 s and about a tenth over 0.5625
        // s.
        Assert.InRange(gaps[2000], 0.45 * 0.97, 0.45 * 1.03);
        Assert.True(gaps[400] < 0.45 * 0.8 && gaps[3600] > 0.45 * 1.25, $"10 % at {gaps[400]}, 90 % at {gaps[3600]}");
    }

    /// <summary>When the alert came and the pointer's first moves after it, in seconds of the run.</summary>
    private sealed class Timeline
    {
        /// <summary>
        /// NaN means not seen yet. A moment that never comes stays NaN, and the range checks on it
        /// then fail.
        /// </summary>
        public double Alert { get; private set; } = double.NaN;

        public double FirstUpAfterAlert { get; private set; } = double.NaN;

        public double SecondDown { get; private set; } = double.NaN;

        public Vector2 SecondDownAt { get; private set; }

        public Vector2? EnemyOnScreenAtSecondDown { get; private set; }

        public double SecondUp { get; private set; } = double.NaN;

        public static Timeline Watch(SimulatedRun run)
        {
            var world = run.World;
            var timeline = new Timeline();
            var screen = new ScreenEnemies(world);
            bool spotted = false;
            world.StepUntil(Frame, () =>
            {
                var runner = world.Scene.FindComponent<PlayerMovement>()!;
                // The first frame in which the runner's movement is blocked is taken as the alert.
                // The flag is latched, so later changes of blockMovement do not move the time.
                if (!spotted && runner.blockMovement)
                {
                    spotted = true;
                    timeline.Alert = world.Time.GameTime - Frame;
                }

                // Runs after the alert check, so a release in the very frame of the alert is still
                // counted.
                timeline.Note(world, spotted, screen.NearestAlerted(runner));
                return !double.IsNaN(timeline.SecondUp);
            }, 60 * 30);
            return timeline;
        }

        // The pointer's edges are those of the frame just stepped, which began one frame time ago.
        private void Note(World world, bool spotted, Vector2? enemy)
        {
            // Drops the pointer moves from before the alert, such as the press that is being held
            // when it comes.
            if (!spotted) return;
            double at = world.Time.GameTime - Frame;
            var input = world.Input;
            // Each branch needs the moment before it to be set and its own to be unset. The edges
            // are therefore taken in the order up, down, up, each is written once, and a frame
            // fills at most one of them.
            if (input.PointerUp && double.IsNaN(FirstUpAfterAlert)) FirstUpAfterAlert = at;
            else if (input.PointerDown && !double.IsNaN(FirstUpAfterAlert) && double.IsNaN(SecondDown))
            {
                SecondDown = at;
                SecondDownAt = input.PointerPosition;
                EnemyOnScreenAtSecondDown = enemy;
            }
            else if (input.PointerUp && !double.IsNaN(SecondDown) && double.IsNaN(SecondUp)) SecondUp = at;
        }
    }
}
