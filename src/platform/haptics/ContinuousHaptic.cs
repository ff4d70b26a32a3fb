namespace Latchfin.Platform.Haptics;

/// <summary>
/// A continuous haptic as it was asked for: intensity and sharpness in [0, 1], its length in
/// seconds, the pulse kind that old devices play instead, whether it plays at full intensity, and
/// when (real time) it started.
/// </summary>
public readonly record struct ContinuousHaptic(
    float Intensity, float Sharpness, float Duration, HapticPulseKind Fallback, bool FullIntensity, double StartedAt)
{
    public bool IsRunningAt(double realTime) => realTime < StartedAt + Duration;
}
