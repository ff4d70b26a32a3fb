namespace Latchfin.Platform.Haptics;

/// <summary>The kinds of pulse the haptics layer plays, by number.</summary>
public enum HapticPulseKind
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
    None = 9,
}
