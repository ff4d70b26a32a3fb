namespace Latchfin.Platform.Haptics;

/// <summary>How strong and how long each kind of pulse feels: on the desktop, how bright and how long its edge flash is.</summary>
public static class HapticPulseFeel
{
    // Indexed by kind: Selection, Success, Warning, Failure, Light, Medium, Heavy, Rigid, Soft, None.
    private static readonly float[] Strengths = { 0.15f, 0.45f, 0.6f, 0.85f, 0.3f, 0.5f, 0.75f, 0.65f, 0.35f, 0f };
    private static readonly float[] Durations = { 0.08f, 0.3f, 0.3f, 0.4f, 0.1f, 0.15f, 0.22f, 0.12f, 0.18f, 0f };

    /// <summary>0 (nothing) to 1 (the strongest pulse).</summary>
    public static float Strength(HapticPulseKind kind) => IsKnown(kind) ? Strengths[(int)kind] : 0f;

    /// <summary>Seconds of real time the pulse lasts.</summary>
    public static float Seconds(HapticPulseKind kind) => IsKnown(kind) ? Durations[(int)kind] : 0f;

    private static bool IsKnown(HapticPulseKind kind) => (uint)kind < (uint)Strengths.Length;
}
