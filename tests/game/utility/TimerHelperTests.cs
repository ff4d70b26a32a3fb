/*
 * Checks a timer component by counting its callbacks while a world is stepped in frames of 0.02
 * seconds. Build returns the world, the timer and a list that grows by one entry per callback, and
 * a test then starts or cancels timers and steps past their duration.
 */
namespace Latchfin.Tests.Utility;

public class TimerHelperTests
{
    private static (World World, TimerHelper Timer, List<int> Calls) Build(float duration, bool realtime)
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var timer = world.CreateObject("Timer").AddComponent<TimerHelper>();
        timer.duration = duration;
        timer.isRealtime = realtime;
        var calls = new List<int>();
        // The entry is the frame of the call, which shows when a timer fired if a count is wrong.
        timer.callback.Add(() => calls.Add((int)world.Time.FrameCount));
        return (world, timer, calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_a_real_time_timer_runs_while_the_time_scale_is_zero(bool realtime, int expectedCalls)
    {
        var (world, timer, calls) = Build(0.5f, realtime);
        world.Time.TimeScale = 0f;
        timer.StartTimer();
        // Sixty steps are 1.2 seconds of real time, well past the duration of 0.5, while scaled
        // time stays at zero.
        for (int i = 0; i < 60; i++) world.Step(0.02f);
        Assert.Equal(expectedCalls, calls.Count);
    }

    [Fact]
    public void Two_starts_run_two_timers_and_a_cancel_stops_only_the_newest()
    {
        var (world, timer, calls) = Build(0.1f, false);
        timer.StartTimer();
        timer.StartTimer();
        for (int i = 0; i < 10; i++) world.Step(0.02f);
        Assert.Equal(2, calls.Count);

        // The first two timers have fired and their entries must not count below.
        calls.Clear();
        timer.StartTimer();
        timer.StartTimer();
        timer.CancelTimer();
        // Ten steps are twice the duration, so a timer that was not cancelled has fired by then.
        for (int i = 0; i < 10; i++) world.Step(0.02f);
        Assert.Single(calls);
    }
}
