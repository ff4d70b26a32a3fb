using Jitter2.Collision.Shapes;

namespace Latchfin.Platform.Physics;

/// <summary>
/// A capsule along the local y axis; <see cref="Height"/> includes both caps. The radius grows with the
/// larger of the object's x and z scale, the height with its y scale; a height below twice the radius
/// makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    [Core.Limit(0, 1_000)]
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Checked.Size(value, this, nameof(Radius));
            SettingsChanged();
        }
    }

    [Core.Limit(0, 1_000)]
    public float Height
    {
        get => _height;
        set
        {
            _height = Checked.Size(value, this, nameof(Height));
            SettingsChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var (radius, length) = Scaled(scale);
        return new CapsuleShape(radius, length);
    }

    internal override bool ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        var capsule = (CapsuleShape)primitive;
        var (radius, length) = Scaled(scale);
        if (capsule.Radius == radius && capsule.Length == length) return false;
        capsule.Radius = radius;
        capsule.Length = length;
        return true;
    }

    internal override bool SizeFits(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return PhysicsLimits.IsSize(_radius * MathF.Max(s.X, s.Z)) && PhysicsLimits.IsSize(_height * s.Y);
    }

    /// <summary>Radius, and the length of the straight part between the caps.</summary>
    private (float Radius, float Length) Scaled(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float radius = MathF.Max(_radius * MathF.Max(s.X, s.Z), PhysicsLimits.MinimumSize);
        float length = MathF.Max(_height * s.Y - 2f * radius, 0f);
        return (radius, length);
    }
}
