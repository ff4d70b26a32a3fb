/*
 * Tests two separate shakes: CameraRigShake, which raises a noise amplitude for a set time, and
 * CameraShake, which moves the object itself with a tween. Frames last 0.1 s, so the step counts
 * below read directly as tenths of a second.
 */
using Latchfin.Platform.Tween;
using Latchfin.Platform.Vcam;

namespace Latchfin.Tests.CameraRig;

public class CameraShakeTests
{
    private const float Frame = 0.1f;

    private readonly World _world = new(new WorldOptions { RethrowErrors = true });

    private (CameraRigShake Shake, CameraNoise Noise) RigShake(float intensity, float time)
    {
        var obj = _world.CreateObject("TrackShot");
        obj.AddComponent<VirtualCamera>();
        var noise = obj.AddComponent<CameraNoise>();
        noise.AmplitudeGain = 0f;
        var shake = obj.AddComponent<CameraRigShake>();
        shake.intensity = intensity;
        shake.time = time;
        return (shake, noise);
    }

    [Fact]
    public void A_rig_shake_raises_the_noise_for_its_time_then_sets_it_to_0_and_a_new_one_restarts_the_timer()
    {
        var (shake, noise) = RigShake(2f, 0.5f);
        noise.AmplitudeGain = 0.7f;
        shake.ShakeCamera();
        Assert.Equal(2f, noise.AmplitudeGain);

        _world.Steps(3, Frame);
        shake.ShakeCamera();
        _world.Steps(4, Frame);
        // By now 0.7 s have passed since the first shake, longer than its 0.5 s, so the amplitude
        // holds only because the second call restarted the timer.
        Assert.Equal(2f, noise.AmplitudeGain);
        _world.Steps(2, Frame);
        // Another two frames make 0.6 s since the restart. The amplitude ends at 0 and not at the
        // 0.7 it had before the shake.
        Assert.Equal(0f, noise.AmplitudeGain);
    }

    /// <summary>
    /// A time of zero or less starts no countdown, and at time scale 0 the countdown makes no
    /// progress, so the amplitude is still there after 20 frames.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(0.3f, 0f)]
    public void A_shake_with_no_time_or_under_time_scale_0_keeps_its_amplitude(float time, float timeScale)
    {
        var (shake, noise) = RigShake(1.5f, time);
        _world.Time.TimeScale = timeScale;
        shake.ShakeCamera();
        _world.Steps(20, Frame);
        Assert.Equal(1.5f, noise.AmplitudeGain);
    }

    [Fact]
    public void A_rig_shake_without_a_noise_stage_says_so()
    {
        var obj = _world.CreateObject("Shot");
        obj.AddComponent<VirtualCamera>();
        var shake = obj.AddComponent<CameraRigShake>();
        // The exception comes straight from the call, without a step, and Assert.Throws demands
        // this exact type.
        var error = Assert.Throws<InvalidOperationException>(shake.ShakeCamera);
        Assert.Contains("no noise stage", error.Message);
    }

    [Fact]
    public void A_second_tween_shake_puts_the_first_at_its_end_before_it_starts()
    {
        var obj = _world.CreateObject("Camera");
        obj.Transform.LocalPosition = new Vector3(0, 5, -5);
        var shake = obj.AddComponent<CameraShake>();
        shake.shakeDuration = 1f;
        shake.shakeStrenght = new Vector3(1, 1, 0);
        shake.vibrato = 10;
        shake.randomness = 90f;
        shake.shakeEase = Ease.Linear;
        shake.Shake();
        _world.Steps(3, Frame);
        Assert.NotEqual(new Vector3(0, 5, -5), obj.Transform.LocalPosition);

        shake.Shake();
        // The first tween is completed, which puts the camera back at rest, before the second
        // begins. Starting from the shaken position instead would make that the new resting place
        // and let repeated shakes move the camera away. The count of 1 shows that the two do not
        // run together.
        Assert.Equal(new Vector3(0, 5, -5), obj.Transform.LocalPosition);
        Assert.Equal(1, _world.Tweens.Count);
        // Eleven frames are 1.1 s, just past the one-second duration.
        _world.Steps(11, Frame);
        Assert.Equal(new Vector3(0, 5, -5), obj.Transform.LocalPosition);
    }
}
