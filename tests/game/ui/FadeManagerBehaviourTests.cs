/*
 * Checks a cover image whose fade is driven by one progress value on a shared material, 0 for
 * uncovered and 1 for covered. Create builds the behaviour with a straight half-second curve, and
 * the tests start a fade, step the world and read the progress, the image's active state and the
 * raised signal. `_startFaded` is shared with the behaviour, which reads it when it starts and
 * clears it on the next fade in.
 */
using Latchfin.Platform.Animation;
using Latchfin.Platform.Render;
using Latchfin.Platform.Ui;
using Latchfin.Tests.Player;
using Vantrel.Managers;

namespace Latchfin.Tests.Ui;

public class FadeManagerBehaviourTests
{
    /// <summary>
    /// A 64th of a second is exact in binary, so the half-second curve takes 32 frames without
    /// rounding.
    /// </summary>
    private const float Dt = 1f / 64f;
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly SignalLog _log = new();
    private readonly Material _material = new("fade_progress");
    private readonly SharedVariable<bool> _startFaded = new(false);
    private readonly Signal _covered;

    public FadeManagerBehaviourTests() => _covered = _log.Make("covered");

    private float Progress => _material.GetFloat(FadeManagerBehaviour.ProgressName);

    private FadeManagerBehaviour Create(float timeScale = 1f)
    {
        // The fields must be set before the behaviour starts, as it reads the flag then. Its image
        // is not assigned here: the tests rely on the behaviour finding the one on the child.
        using (_world.DeferCreation())
        {
            var obj = _world.CreateObject("Fade");
            var image = _world.CreateObject("Cover", obj.Transform);
            image.AddComponent<Image>();
            var fade = obj.AddComponent<FadeManagerBehaviour>();
            fade.Enabled = false;
            fade.fadeMaterial = _material;
            fade.transition = AnimationCurve.Linear(0f, 0f, 0.5f, 1f);
            fade.timeScale = new SharedConstant<float>(timeScale);
            fade.startFaded = _startFaded;
            return fade;
        }
    }

    [Fact]
    public void A_fade_in_rises_along_the_curve_and_raises_its_signal_in_the_frame_it_ends()
    {
        var fade = Create();
        Assert.False(fade.image.SceneObject.ActiveSelf);
        fade.StartFadeIn(_covered);
        Assert.True(fade.image.SceneObject.ActiveSelf);

        var progress = new List<float>();
        for (int i = 0; i < 32; i++)
        {
            // Checking before each step allows the signal to come from the 32nd step and no
            // earlier.
            Assert.Empty(_log.Raised);
            _world.Step(Dt);
            progress.Add(Progress);
        }

        Assert.Equal(progress.OrderBy(p => p), progress);
        // Index 15 is the 16th frame, 0.25 seconds in, which is halfway along the curve.
        Assert.Equal(0.5f, progress[15], 3);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(new[] { "covered" }, _log.Raised);
        Assert.False(fade.Enabled);
        Assert.True(fade.image.SceneObject.ActiveSelf);
        _world.Steps(10, Dt);
        Assert.Single(_log.Raised);
    }

    [Fact]
    public void A_curve_that_ends_before_time_zero_ends_the_fade_in_its_first_frame()
    {
        var fade = Create();
        // The single key lies at -0.5, so the curve is already over at time zero and the fade must
        // not wait for a later key.
        fade.transition = new AnimationCurve(new Keyframe(-0.5f, 1f));
        fade.StartFadeIn(_covered);

        _world.Step(Dt);

        Assert.Equal(new[] { "covered" }, _log.Raised);
        Assert.False(fade.Enabled);
    }

    [Fact]
    public void A_fade_out_ends_by_hiding_the_image_and_raises_nothing()
    {
        var fade = Create();
        fade.StartFadeOut(_covered);
        _world.Steps(31, Dt);
        Assert.True(fade.image.SceneObject.ActiveSelf);
        _world.Step(Dt);

        Assert.Equal(0f, Progress);
        Assert.False(fade.image.SceneObject.ActiveSelf);
        Assert.False(fade.Enabled);
        Assert.Empty(_log.Raised);
    }

    /// <summary>
    /// The rows stop time by pausing the world, by a zero scale on the fade, and by a pause
    /// together with a negative scale. The fade must still finish, or whoever waits for the signal
    /// would hang. It ends at the curve's start value: 0 going in and 1 going out.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, -1f)]
    public void With_no_time_passing_the_fade_ends_in_its_first_frame_at_the_curve_start(bool paused, float timeScale, float negativeScale)
    {
        var fade = Create(negativeScale < 0 ? negativeScale : timeScale);
        if (paused) _world.Time.TimeScale = 0f;
        fade.StartFadeIn(_covered);
        _world.Step(Dt);
        Assert.Equal(0f, Progress);
        Assert.Equal(new[] { "covered" }, _log.Raised);

        fade.StartFadeOut(_covered);
        _world.Step(Dt);
        Assert.Equal(1f, Progress);
        Assert.False(fade.image.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_level_that_opens_covered_answers_the_first_fade_in_on_the_next_frame_without_animating()
    {
        _startFaded.Value = true;
        var fade = Create();
        Assert.Equal(1f, Progress);
        Assert.True(fade.image.SceneObject.ActiveSelf);

        // The screen is already covered, so there is nothing to animate. The flag is used up at
        // once, but the signal waits for the next frame, so the caller is not called back from
        // within its own request.
        fade.StartFadeIn(_covered);
        Assert.False(_startFaded.Value);
        Assert.False(fade.Enabled);
        Assert.Empty(_log.Raised);
        _world.Step(Dt);
        Assert.Equal(new[] { "covered" }, _log.Raised);
        Assert.Equal(1f, Progress);
        Assert.True(fade.image.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_fade_out_while_opening_covered_animates_and_keeps_the_flag_for_the_next_fade_in()
    {
        _startFaded.Value = true;
        var fade = Create();
        fade.StartFadeOut(_covered);
        _world.Steps(32, Dt);
        Assert.False(fade.image.SceneObject.ActiveSelf);
        Assert.True(_startFaded.Value);

        // The flag is still set, so this fade in is answered without animating even though the
        // cover has gone: the signal comes, but progress stays 0 and the image stays hidden.
        fade.StartFadeIn(_covered);
        _world.Step(Dt);
        Assert.Equal(new[] { "covered" }, _log.Raised);
        Assert.Equal(0f, Progress);
        Assert.False(fade.image.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_fade_restarts_from_the_start_in_its_direction_and_destroying_uncovers()
    {
        var fade = Create();
        fade.StartFadeIn(_covered);
        _world.Steps(16, Dt);
        fade.StartFadeOut(_covered);
        _world.Step(Dt);
        // The interrupted fade stood at 0.5, yet the new one starts from 1 and has lost one frame
        // of 32, giving 0.96875.
        Assert.Equal(1f - 1f / 32f, Progress, 4);

        _world.Destroy(fade.SceneObject);
        _world.Step(Dt);
        // The material outlives the behaviour, so a progress left on it would keep the next user
        // covered.
        Assert.Equal(0f, Progress);
    }
}
