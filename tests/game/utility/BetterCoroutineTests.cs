/*
 * Pins the timing and callback order of BetterCoroutine, which runs on a host component and is
 * moved by world steps. Create builds a routine whose start, progress and end callbacks write to
 * _events, so a whole run reads as one ordered list. A run ends once elapsed time goes past the
 * delay, then reports the delay itself as a last progress value before the end callback. A step of
 * zero reports each frame; a positive step reports at intervals.
 */
using Vantrel.Utility;

namespace Latchfin.Tests.Utility;

public class BetterCoroutineTests
{
    private sealed class Host : Component { }

    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly Host _host;
    private readonly List<string> _events = new();

    public BetterCoroutineTests() => _host = _world.CreateObject("Host").AddComponent<Host>();

    /// <summary>
    /// Progress values are rounded to three decimals so that summed float frame times compare as
    /// plain text.
    /// </summary>
    private BetterCoroutine Create(float delay, float step) =>
        new(_host, delay, step, () => _events.Add("start"), t => _events.Add($"{t:0.###}"), () => _events.Add("end"));

    private void Frames(int count, float frameTime)
    {
        for (int i = 0; i < count; i++) _world.Step(frameTime);
    }

    /// <summary>
    /// Start invokes the start callback at once but leaves the first time check to the next frame.
    /// That frame reports its 0.02 s, then the duration 0, then the end.
    /// </summary>
    [Fact]
    public void A_zero_delay_starts_now_and_ends_next_frame_with_the_delta_then_the_duration()
    {
        var routine = Create(0f, 0f);
        routine.Start();
        Assert.Equal(new[] { "start" }, _events);
        Assert.True(routine.IsRunning);

        Frames(1, 0.02f);
        Assert.Equal(new[] { "start", "0.02", "0", "end" }, _events);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Elapsed time 0 is already past -1, so the run completes before Start returns and no frame is
    /// needed.
    /// </summary>
    [Fact]
    public void A_negative_delay_runs_to_its_end_inside_start()
    {
        var routine = Create(-1f, 0f);
        routine.Start();
        Assert.Equal(new[] { "start", "-1", "end" }, _events);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// The end test is strictly greater than: at 0.5 s the run goes on, and the frame at 0.75 s
    /// ends it. The list then shows 0.75 followed by the duration 0.5.
    /// </summary>
    [Fact]
    public void A_time_exactly_at_the_duration_runs_one_more_frame()
    {
        var routine = Create(0.5f, 0f);
        routine.Start();
        Frames(2, 0.25f);
        Assert.True(routine.IsRunning);
        Frames(1, 0.25f);
        Assert.Equal(new[] { "start", "0.25", "0.5", "0.75", "0.5", "end" }, _events);
    }

    /// <summary>
    /// With a step of 0.1 and frames of 0.04, the counter passes the step at 0.12 and restarts from
    /// zero, dropping the extra 0.02, so reports come at 0.12, 0.24, 0.36 and 0.48. In the first
    /// row the step outlasts the delay and the closing report is the only one.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 0.1f, new[] { "start", "1", "end" })]
    [InlineData(0.5f, 0.1f, 0.04f, new[] { "start", "0.12", "0.24", "0.36", "0.48", "0.5", "end" })]
    public void A_stepped_run_restarts_its_counter_at_each_callback(float delay, float step, float frameTime, string[] expected)
    {
        Create(delay, step).Start();
        Frames(40, frameTime);
        Assert.Equal(expected, _events);
    }

    /// <summary>
    /// Whether a run reports per frame or by step is fixed when it starts. The first run keeps
    /// reporting each frame after gaining a step of 1, and ends at 1.125 s under the new delay. The
    /// second starts stepped and silent for 0.25 s; a step of 0 then lets its counter pass on each
    /// frame.
    /// </summary>
    [Fact]
    public void Timing_changes_apply_to_the_running_routine_but_not_its_mode()
    {
        var routine = Create(0.5f, 0f);
        routine.Start();
        Frames(2, 0.125f);
        routine.UpdateTiming(1f, 1f);
        Frames(6, 0.125f);
        Assert.True(routine.IsRunning);
        Frames(1, 0.125f);
        Assert.Equal(new[] { "start", "0.125", "0.25", "0.375", "0.5", "0.625", "0.75", "0.875", "1", "1.125", "1", "end" }, _events);

        _events.Clear();
        routine.Start();
        Frames(2, 0.125f);
        routine.UpdateTiming(1f, 0f);
        Frames(2, 0.125f);
        Assert.Equal(new[] { "start", "0.375", "0.5" }, _events);
    }

    /// <summary>
    /// IsRunning turns false when a run reaches its end, not through Stop, so it cannot tell a
    /// stopped routine from a live one.
    /// </summary>
    [Fact]
    public void Stop_invokes_nothing_more_and_leaves_the_routine_marked_running()
    {
        var routine = Create(0.1f, 0f);
        routine.Start();
        Frames(1, 0.04f);
        routine.Stop();
        Frames(10, 0.04f);
        Assert.Equal(new[] { "start", "0.04" }, _events);
        Assert.True(routine.IsRunning);
    }

    [Fact]
    public void Stop_from_the_start_callback_stops_the_run_being_started_and_not_the_one_before()
    {
        int starts = 0;
        // Declared first because the start callback captures the variable and calls Stop on it
        // before Start has returned.
        BetterCoroutine routine = null!;
        routine = new BetterCoroutine(_host, 0.1f, 0f, () =>
        {
            if (++starts == 2) routine.Stop();
        }, null, () => _events.Add($"end at frame {_world.Time.FrameCount}"));
        routine.Start();
        Frames(1, 0.04f);
        routine.Start();

        Frames(10, 0.04f);

        // The first run (0.12 s > 0.1 s after three frames) ends; the second, stopped as it started, never does.
        Assert.Equal(["end at frame 3"], _events);
    }

    /// <summary>
    /// Without the Stop this run would report -1 and the end inside Start, so the stop must be
    /// noticed between the start callback and the first time check.
    /// </summary>
    [Fact]
    public void Stop_from_the_start_callback_of_a_negative_length_run_ends_it_with_nothing_more_invoked()
    {
        BetterCoroutine routine = null!;
        routine = new BetterCoroutine(_host, -1f, 0f, () => routine.Stop(), t => _events.Add($"{t}"), () => _events.Add("end"));

        routine.Start();
        Frames(2, 0.04f);

        Assert.Empty(_events);
    }

    /// <summary>
    /// CreateCoroutine starts the run by itself. Destroying the host's object before the first
    /// frame must drop the pending end callback, although 0.4 s pass afterwards.
    /// </summary>
    [Fact]
    public void Destroying_the_host_ends_the_routine_silently()
    {
        BetterCoroutine.CreateCoroutine(_host, 0.1f, () => _events.Add("end"));
        _world.Destroy(_host.SceneObject);
        Frames(10, 0.04f);
        Assert.Empty(_events);
    }

    [Fact]
    public void The_delayed_call_fires_once_after_its_delay()
    {
        // Frames of 0.04 s give 0.08 at the second and 0.12 at the third, the first past 0.1. The
        // remaining seven frames show that the call is not repeated.
        BetterCoroutine.CreateCoroutine(_host, 0.1f, () => _events.Add($"end at {_world.Time.FrameCount}"));
        Frames(10, 0.04f);
        Assert.Equal(new[] { "end at 3" }, _events);
    }

    [Fact]
    public void A_missing_host_is_refused_with_its_name()
    {
        var error = Assert.Throws<ArgumentNullException>(() => BetterCoroutine.CreateCoroutine(null!, 1f, () => { }));
        // The name is that of CreateCoroutine's parameter, so renaming the parameter fails this
        // test.
        Assert.Equal("behaviour", error.ParamName);
    }
}
