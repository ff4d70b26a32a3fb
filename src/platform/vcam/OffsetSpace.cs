namespace Latchfin.Platform.Vcam;

/// <summary>The frame in which an offset from a target is given.</summary>
public enum OffsetSpace
{
    /// <summary>World axes.</summary>
    World,

    /// <summary>The target's heading: its turn about the vertical only, so the camera neither pitches nor rolls with it.</summary>
    TargetHeading,

    /// <summary>The target's full rotation.</summary>
    Target,
}
