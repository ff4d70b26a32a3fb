using Latchfin.Platform.Haptics;

namespace Vantrel.Managers;

/// <summary>
/// Haptic pulses of named kinds while the vibration switch is on (read at each request), and a
/// continuous haptic, which does not consult the switch.
/// </summary>
public sealed class VibrationBehaviour : Component
{
    // The debug line of each kind, made once rather than at every pulse.
    private static readonly string[] Lines = Enum.GetValues<HapticKind>().OrderBy(k => (int)k).Select(k => $"Vibration {k}").ToArray();

    public SharedVariable<bool> vibrationStatus = null!;
    public float loopInstensity = 0.2f;
    public float loopSharpness = 0.75f;
    public float loopDuration = 1f;

    public void Light() => StartVibration(HapticKind.LightImpact);

    public void Soft() => StartVibration(HapticKind.SoftImpact);

    public void Medium() => StartVibration(HapticKind.MediumImpact);

    public void Heavy() => StartVibration(HapticKind.HeavyImpact);

    public void Success() => StartVibration(HapticKind.Success);

    public void Failure() => StartVibration(HapticKind.Failure);

    public void Custom(HapticKind type) => StartVibration(type);

    public void StartVibration(HapticKind type)
    {
        if (!vibrationStatus.Value) return;
        World.Haptics.Pulse(PulseOf(type));
        Log.Debug(Lines[(int)type]);
    }

    public void StartLoop() => CustomLoop(loopInstensity, loopSharpness, loopDuration);

    public void CustomLoop(float intensity, float sharpness, float duration) =>
        World.Haptics.PlayContinuous(intensity, sharpness, duration, HapticPulseKind.None, fullIntensity: true);

    public void StopLoop() => World.Haptics.StopContinuous();

    protected override void OnStart() => World.Haptics.Enabled = true;

    /// <summary>
    /// The cast carries the number over unchanged, so both enums must keep matching values;
    /// reordering one alone would play a different pulse.
    /// </summary>
    private static HapticPulseKind PulseOf(HapticKind type) =>
        Enum.IsDefined(type) ? (HapticPulseKind)(int)type : throw new ArgumentOutOfRangeException(nameof(type), type, "not a kind of haptic pulse (0 to 9)");
}
