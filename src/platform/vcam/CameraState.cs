using Latchfin.Platform.Core;

namespace Latchfin.Platform.Vcam;

/// <summary>
/// What a virtual camera computes for a frame: the raw pose its body and aim give, corrections
/// on top (the noise), and the lens. Extensions receive it by reference and may rewrite it.
/// </summary>
public struct CameraState
{
    public Vector3 RawPosition;
    public Quaternion RawOrientation;
    public Vector3 PositionCorrection;

    /// <summary>Applied in the camera's own frame, after the raw orientation.</summary>
    public Quaternion OrientationCorrection;

    /// <summary>Vertical field of view in degrees; 0 leaves the real camera's own.</summary>
    public float FieldOfView;

    public CameraState(Vector3 position, Quaternion orientation, float fieldOfView)
    {
        RawPosition = position;
        RawOrientation = orientation;
        PositionCorrection = Vector3.Zero;
        OrientationCorrection = Quaternion.Identity;
        FieldOfView = fieldOfView;
    }

    public readonly Vector3 FinalPosition => RawPosition + PositionCorrection;

    public readonly Quaternion FinalOrientation => Quaternion.Normalize(RawOrientation * OrientationCorrection);

    /// <summary>The final poses of two states mixed by <paramref name="t"/> (0 gives <paramref name="from"/>), with their lenses.</summary>
    public static CameraState Blend(in CameraState from, in CameraState to, float t) =>
        new(Vector3.Lerp(from.FinalPosition, to.FinalPosition, t),
            MathUtil.Lerp(from.FinalOrientation, to.FinalOrientation, t),
            from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);
}
