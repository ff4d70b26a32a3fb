using Latchfin.Platform.Core;

namespace Latchfin.Platform.Animation;

/// <summary>
/// A transform that a clip drives. Axes a clip leaves alone keep their value: position and scale
/// are read back each time, rotation axes come from the Euler angles captured at binding, since
/// reading angles back from a rotation can give another triple for the same turn.
/// </summary>
internal sealed class BoundTarget
{
    private readonly Vector3 _restEuler;
    private Vector3 _position;
    private Vector3 _euler;
    private Vector3 _scale;

    public BoundTarget(Transform transform)
    {
        Transform = transform;
        _restEuler = transform.LocalEulerAngles;
    }

    public Transform Transform { get; }

    public bool DrivesPosition { get; set; }

    public bool DrivesRotation { get; set; }

    public bool DrivesScale { get; set; }

    public void Begin()
    {
        _position = Transform.LocalPosition;
        _euler = _restEuler;
        _scale = Transform.LocalScale;
    }

    public void Set(TransformProperty property, float value)
    {
        switch (property)
        {
            case TransformProperty.PositionX: _position.X = value; break;
            case TransformProperty.PositionY: _position.Y = value; break;
            case TransformProperty.PositionZ: _position.Z = value; break;
            case TransformProperty.RotationX: _euler.X = value; break;
            case TransformProperty.RotationY: _euler.Y = value; break;
            case TransformProperty.RotationZ: _euler.Z = value; break;
            case TransformProperty.ScaleX: _scale.X = value; break;
            case TransformProperty.ScaleY: _scale.Y = value; break;
            case TransformProperty.ScaleZ: _scale.Z = value; break;
        }
    }

    public void Write()
    {
        if (DrivesPosition) Transform.LocalPosition = _position;
        if (DrivesRotation) Transform.LocalEulerAngles = _euler;
        if (DrivesScale) Transform.LocalScale = _scale;
    }

    public void Mark(TransformProperty property)
    {
        if (property <= TransformProperty.PositionZ) DrivesPosition = true;
        else if (property <= TransformProperty.RotationZ) DrivesRotation = true;
        else DrivesScale = true;
    }
}
