namespace Latchfin.Platform.Vcam;

/// <summary>The stages of a virtual camera's pipeline, in the order they run; extensions are called after each.</summary>
public enum CameraStage
{
    /// <summary>Places the camera (follow target, offset, damping).</summary>
    Body = 0,

    /// <summary>Turns it (look-at target, damping).</summary>
    Aim = 1,

    /// <summary>Adds the procedural shake as a correction.</summary>
    Noise = 2,

    /// <summary>The state is complete.</summary>
    Finalize = 3,
}
