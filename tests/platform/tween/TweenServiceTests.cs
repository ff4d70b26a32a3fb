/*
 * Drives a world's tween service in frames of 0.1 seconds and compares the values its setters
 * wrote with elapsed time over length, shaped by the ease. xunit makes a new instance for each
 * test, so the world and the tweened field start fresh. The tests follow a tween from creation to
 * completion, kill or failure, and check through Count and IsTweening that ended tweens are let
 * go. Time scale and calls that act on a shared target are covered too.
 */
using Latchfin.Platform.Tween;

namespace Latchfin.Platform.Tests.Tweens;

public class TweenServiceTests
{
    private const float Frame = 0.1f;

    private readonly World _world = new(new WorldOptions { RethrowErrors = true });

    /// <summary>
    /// Starts at 0, which a tween then takes as its starting value unless the test sets another one
    /// first.
    /// </summary>
    private float _value;

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) _world.Step(Frame);
    }

    [Fact]
    public void A_float_tween_runs_from_the_value_it_found_to_its_end_and_then_completes_once()
    {
        _value = 2f;
        int completions = 0;
        var tween = _world.Tweens.To(() => _value, v => _value = v, 12f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        Steps(5);
        // Five steps are half the length: 2 + (12 - 2) * 0.5 = 7.
        Assert.Equal(7f, _value, 4);
        Assert.True(tween.IsActive);

        // Eleven steps in all: the extra one leaves room for rounding in the summed frame times
        // and would show a second completion.
        Steps(6);
        Assert.Equal(12f, _value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _world.Tweens.Count);
    }

    [Fact]
    public void The_ease_shapes_the_way_between_the_ends()
    {
        _world.Tweens.To(() => _value, v => _value = v, 10f, 1f).SetEase(Ease.InQuad);
        Steps(5);
        // Halfway in time, InQuad is 0.5 * 0.5 = 0.25 of the way to 10.
        Assert.Equal(2.5f, _value, 4);
    }

    [Fact]
    public void Tweens_stand_still_at_time_scale_0_unless_they_ignore_it()
    {
        float free = 0f;
        _world.Tweens.To(() => _value, v => _value = v, 10f, 1f).SetEase(Ease.Linear);
        _world.Tweens.To(() => free, v => free = v, 10f, 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        _world.Time.TimeScale = 0f;

        Steps(5);

        Assert.Equal(0f, _value);
        // The free tween still counts 0.5 of its 1 second while the other gets no time at all.
        Assert.Equal(5f, free, 4);
    }

    [Fact]
    public void Completing_a_target_puts_all_its_tweens_at_their_ends_without_their_actions()
    {
        var target = new object();
        float other = 0f;
        var ran = new List<string>();
        _world.Tweens.To(() => _value, v => _value = v, 4f, 2f, target).OnComplete(() => ran.Add("first"));
        // A target set afterwards must count the same as one passed to To, as for the first tween.
        _world.Tweens.To(() => other, v => other = v, 8f, 2f).SetTarget(target).OnComplete(() => ran.Add("second"));
        float untouched = 0f;
        _world.Tweens.To(() => untouched, v => untouched = v, 1f, 2f);
        // Only 0.2 of 2 seconds, so the tweens are still on their way when they are completed.
        Steps(2);

        Assert.Equal(2, _world.Tweens.Complete(target));

        Assert.Equal((4f, 8f), (_value, other));
        Assert.Empty(ran);
        Assert.False(_world.Tweens.IsTweening(target));
        Assert.Equal(1, _world.Tweens.Count);
        // Three seconds go past the two-second length, so a completed tween that was still held
        // would run its action now.
        Steps(30);
        Assert.Empty(ran);
    }

    [Fact]
    public void Completing_with_callbacks_runs_them_and_killing_leaves_the_value_where_it_stands()
    {
        var target = new object();
        int completions = 0;
        _world.Tweens.To(() => _value, v => _value = v, 4f, 1f, target).OnComplete(() => completions++);
        // No step follows: the end value and the action must both be done within this call.
        _world.Tweens.Complete(target, withCallbacks: true);
        Assert.Equal((4f, 1), (_value, completions));

        // Runs from 4 down to 0, so the kill after half the length leaves 2. The ten further steps
        // must neither move it nor raise the count above the 1 from before.
        _world.Tweens.To(() => _value, v => _value = v, 0f, 1f, target).SetEase(Ease.Linear).OnComplete(() => completions++);
        Steps(5);
        Assert.Equal(1, _world.Tweens.Kill(target));
        Steps(10);
        Assert.Equal((2f, 1), (_value, completions));
    }

    [Fact]
    public void A_zero_length_tween_ends_in_the_next_frame_and_a_negative_length_is_refused()
    {
        _world.Tweens.To(() => _value, v => _value = v, 3f, 0f);
        // Creating the tween writes nothing, even at zero length; the value changes in the step.
        Assert.Equal(0f, _value);
        Steps(1);
        Assert.Equal(3f, _value);
        Assert.Throws<ArgumentOutOfRangeException>(() => _world.Tweens.To(() => 0f, _ => { }, 1f, -1f));
        // NaN is neither below nor above 0, so a plain check for less than 0 would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => _world.Tweens.To(() => 0f, _ => { }, 1f, float.NaN));
    }

    [Fact]
    public void A_tween_that_throws_is_stopped_and_logged_while_the_others_run_on()
    {
        // Made without RethrowErrors, unlike the shared world, so that the exception ends up in
        // the log and not in the test.
        var world = new World();
        float fine = 0f;
        world.Tweens.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        world.Tweens.To(() => fine, v => fine = v, 1f, 0.5f);

        for (int i = 0; i < 10; i++) world.Step(Frame);

        Assert.Equal(1f, fine);
        // One entry after ten steps shows that the failing tween was not run again.
        var error = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("bad setter", error.Text);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void A_tween_made_in_a_completion_action_starts_in_the_next_frame()
    {
        float second = 0f;
        _world.Tweens.To(() => _value, v => _value = v, 1f, 0.1f)
            .OnComplete(() => _world.Tweens.To(() => second, v => second = v, 1f, 0.2f).SetEase(Ease.Linear));
        Steps(1);
        // The second tween is created during this step but gets none of its time. The next step
        // brings it to 0.1 / 0.2 = 0.5.
        Assert.Equal((1f, 0f), (_value, second));
        Steps(1);
        Assert.Equal(0.5f, second, 4);
    }
}
