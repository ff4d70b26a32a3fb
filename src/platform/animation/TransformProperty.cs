namespace Latchfin.Platform.Animation;

/// <summary>The local transform value a clip curve drives: position, Euler rotation (degrees) or scale, one axis each.</summary>
public enum TransformProperty
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,
}
