namespace Latchfin.Platform.Haptics;

/// <summary>A pulse as it was asked for: its kind and when (real time) it was asked.</summary>
public readonly record struct HapticPulse(HapticPulseKind Kind, double At);
