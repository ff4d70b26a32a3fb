/*
 * Drives the HapticsService of a World through pulses, continuous haptics and the edge flash, with
 * no window. A request shows at once in the properties read back, while expiry and fading need
 * _world.Step to move time on. Tests that make several requests therefore copy a value into a
 * local before the next request or step replaces it. xUnit builds a new instance for each test
 * case, so _world is not shared between them.
 */
using Latchfin.Platform.Haptics;

namespace Latchfin.Platform.Tests.Haptics;

public class HapticsServiceTests
{
    private const float Frame = 0.02f;
    private readonly World _world = new();

    private HapticsService Haptics => _world.Haptics;

    [Fact]
    public void A_pulse_is_kept_and_logged_at_debug_level_and_the_global_switch_off_ignores_every_request()
    {
        // Moves the clock on first, so a pulse stamped with a default time of zero would not match
        // the expected one below.
        _world.Step(Frame);
        Haptics.Pulse(HapticPulseKind.RigidImpact);
        var asked = Haptics.LastPulse;

        Haptics.Enabled = false;
        Haptics.Pulse(HapticPulseKind.HeavyImpact);
        Haptics.PlayContinuous(0.5f, 0.5f, 1f, HapticPulseKind.None, fullIntensity: true);

        Assert.Equal(new HapticPulse(HapticPulseKind.RigidImpact, _world.Time.RealTime), asked);
        Assert.Equal(1, Haptics.PulseCount);
        Assert.Null(Haptics.LastContinuous);
        // The whole log is compared, so the two requests made while disabled must not leave a line
        // either.
        Assert.Equal(new[] { new LogEntry(LogLevel.Debug, "haptics: pulse RigidImpact") }, _world.Log.Entries);
    }

    [Fact]
    public void Kind_None_plays_nothing_and_a_number_that_is_no_kind_is_refused()
    {
        Haptics.Pulse(HapticPulseKind.None);

        Assert.Equal(0, Haptics.PulseCount);
        // C# lets any integer be cast to an enum, so the service itself has to reject 42.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Haptics.Pulse((HapticPulseKind)42));
        Assert.Contains("not a kind of haptic pulse", error.Message);
    }

    [Fact]
    public void A_continuous_haptic_keeps_what_was_asked_runs_its_length_in_real_time_and_stops_on_request()
    {
        // With scaled time frozen, the haptic can only run out if its length is counted in real
        // time.
        _world.Time.TimeScale = 0f;
        // Intensity and sharpness outside 0 to 1 are clamped, here to 1 and 0, not refused.
        Haptics.PlayContinuous(1.4f, -0.2f, 0.1f, HapticPulseKind.Warning, fullIntensity: true);
        var asked = Haptics.Continuous!.Value;
        _world.Step(Frame);
        bool runningAfterOneFrame = Haptics.Continuous is not null;
        // Six steps of 0.02 s make 0.12 s, just past the length of 0.1 s; after the first step
        // only 0.02 s had gone.
        for (int i = 0; i < 5; i++) _world.Step(Frame);
        bool runningAfterItsLength = Haptics.Continuous is not null;

        Haptics.PlayContinuous(0.3f, 0.6f, 10f, HapticPulseKind.None, fullIntensity: false);
        Haptics.StopContinuous();

        Assert.Equal((1f, 0f, 0.1f, HapticPulseKind.Warning, true), (asked.Intensity, asked.Sharpness, asked.Duration, asked.Fallback, asked.FullIntensity));
        Assert.True(runningAfterOneFrame);
        Assert.False(runningAfterItsLength);
        Assert.Null(Haptics.Continuous);
        // Stopping clears Continuous but keeps LastContinuous as the record of what was asked.
        Assert.Equal(10f, Haptics.LastContinuous!.Value.Duration);
    }

    /// <summary>
    /// NaN compares false with everything, so a plain check for a duration below zero would let the
    /// last case through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.5f, 1f)]
    [InlineData(0.5f, float.PositiveInfinity, 1f)]
    [InlineData(0.5f, 0.5f, -1f)]
    [InlineData(0.5f, 0.5f, float.NaN)]
    public void A_continuous_haptic_with_a_value_that_is_no_number_or_a_negative_length_is_refused(float intensity, float sharpness, float duration) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Haptics.PlayContinuous(intensity, sharpness, duration, HapticPulseKind.None, true));

    [Fact]
    public void The_edge_flash_follows_the_kind_fades_over_the_pulse_and_holds_for_a_continuous_haptic()
    {
        Haptics.Pulse(HapticPulseKind.LightImpact);
        float light = Haptics.FlashStrength;
        Haptics.Pulse(HapticPulseKind.HeavyImpact);
        float heavy = Haptics.FlashStrength;
        // This lands in the middle of the fade. The ten frames after it bring the total to 0.3 s,
        // by when the strength must be exactly 0.
        _world.Step(0.1f);
        float fading = Haptics.FlashStrength;
        for (int i = 0; i < 10; i++) _world.Step(Frame);
        float gone = Haptics.FlashStrength;
        Haptics.PlayContinuous(0.4f, 0.5f, 5f, HapticPulseKind.None, true);

        Assert.True(heavy > light && light > 0f, $"heavy {heavy}, light {light}");
        Assert.InRange(fading, 0.01f, heavy - 0.01f);
        Assert.Equal(0f, gone);
        // With the pulse's flash gone, the strength is the continuous haptic's own intensity.
        Assert.Equal(0.4f, Haptics.FlashStrength);
    }
}
