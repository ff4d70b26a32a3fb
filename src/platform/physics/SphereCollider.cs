/*
 * Derives the library sphere's radius from the set radius and the object's scale, raised to a
 * minimum for building and resizing but left raw for the fit check.
 */
using Jitter2.Collision.Shapes;

namespace Latchfin.Platform.Physics;

/// <summary>A sphere; its radius grows with the largest part of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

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

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override bool ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        var sphere = (SphereShape)primitive;
        float radius = ScaledRadius(scale);
        // An unchanged radius leaves the shape untouched and returns false.
        if (sphere.Radius == radius) return false;
        sphere.Radius = radius;
        return true;
    }

    /// <summary>
    /// Takes the raw radius, as ScaledRadius would hide one below the minimum.
    /// </summary>
    internal override bool SizeFits(Vector3 scale) => PhysicsLimits.IsSize(RawRadius(scale));

    private float ScaledRadius(Vector3 scale) => MathF.Max(RawRadius(scale), PhysicsLimits.MinimumSize);

    private float RawRadius(Vector3 scale)
    {
        // Mirrored axes count by magnitude: radius 0.5 at scale (-3, 1, 2) gives 1.5.
        var s = Vector3.Abs(scale);
        return _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
