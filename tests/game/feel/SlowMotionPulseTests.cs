/*
 * Checks how a slow-motion pulse drives the world's time scale, through its end, a pause and a
 * cancel. The constructor builds a pulse of 0.8 s at scale 0.25 and steps once, and the tests then
 * play it and read TimeScale between steps.
 */
namespace Latchfin.Tests.Feel;

public class SlowMotionPulseTests
{
    private const float Frame = 0.02f;

    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly SlowMotionPulse _pulse;

    public SlowMotionPulseTests()
    {
        _pulse = _world.CreateObject("Feel").AddComponent<SlowMotionPulse>();
        _pulse.slowScale = 0.25f;
        _pulse.seconds = 0.8f;
        _world.Step(Frame);
    }

    [Fact]
    public void The_time_scale_drops_then_rises_steadily_back_to_one_after_its_real_seconds()
    {
        _pulse.Play();
        Assert.Equal(0.25f, _world.Time.TimeScale);
        float last = 0.25f;
        int frames = 0;
        // The cap of 100 frames stops the loop if the pulse never ends.
        while (_pulse.IsSlowing && frames < 100)
        {
            _world.Step(Frame);
            frames++;
            Assert.True(_world.Time.TimeScale >= last);
            last = _world.Time.TimeScale;
        }

        // 0.8 s at 0.02 s a frame is 40 frames; one more is allowed for rounding in the summed
        // time.
        Assert.InRange(frames, 40, 41);
        Assert.Equal(1f, _world.Time.TimeScale);
        _world.Steps(10, Frame);
        Assert.Equal(1f, _world.Time.TimeScale);
    }

    [Fact]
    public void A_pause_holds_the_slow_down_and_cancel_ends_it_without_unpausing()
    {
        _pulse.Play();
        _world.Steps(10, Frame);
        _world.Time.TimeScale = 0f;
        // A hundred frames are 2 s, well past the pulse's 0.8 s, so it can still be slowing only
        // if paused time is not counted.
        _world.Steps(100, Frame);
        Assert.Equal(0f, _world.Time.TimeScale);
        Assert.True(_pulse.IsSlowing);

        _world.Time.TimeScale = 1f;
        _world.Step(Frame);
        Assert.True(_world.Time.TimeScale < 1f);
        _world.Time.TimeScale = 0f;
        _pulse.Cancel();
        Assert.False(_pulse.IsSlowing);
        Assert.Equal(0f, _world.Time.TimeScale);

        // Without a pause, cancel must put the scale back to 1 rather than leave it at 0.25.
        _pulse.Play();
        _pulse.Cancel();
        Assert.Equal(1f, _world.Time.TimeScale);
    }
}
