/*
 * Supplies the box primitive to the Collider base class, which calls in when it places or resyncs
 * the shape; the Size setter leaves an existing primitive untouched until then.
 */
using Jitter2.Collision.Shapes;

namespace Latchfin.Platform.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along each local axis, before the object's scale.</summary>
    [Core.Limit(0, 1_000)]
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Checked.Size(value, this, nameof(Size));
            SettingsChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new BoxShape(ScaledSize(scale).ToJitter());

    internal override bool ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        var box = (BoxShape)primitive;
        var size = ScaledSize(scale).ToJitter();
        // Returning false lets Resync skip reshaping when the offset is unchanged too.
        if (box.Size == size) return false;
        box.Size = size;
        return true;
    }

    internal override bool SizeFits(Vector3 scale)
    {
        var size = _size * Vector3.Abs(scale);
        return PhysicsLimits.IsSize(size.X) && PhysicsLimits.IsSize(size.Y) && PhysicsLimits.IsSize(size.Z);
    }

    /// <summary>
    /// Abs keeps mirrored scales positive: 2 at scale -3 gives 6, while a flat axis of 0 is raised
    /// to MinimumSize.
    /// </summary>
    private Vector3 ScaledSize(Vector3 scale) => Vector3.Max(_size * Vector3.Abs(scale), new Vector3(PhysicsLimits.MinimumSize));
}
