namespace Vantrel.Managers;

/// <summary>The kinds of haptic pulse, by number (the haptics layer's own kinds have the same numbers).</summary>
public enum HapticKind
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
