using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Latchfin.Platform.Physics;

/// <summary>The library shape of one collider: its primitive placed at the collider's offset inside the body that carries it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive) : base(primitive, JVector.Zero) => Owner = owner;

    public Collider Owner { get; }

    /// <summary>Room the bounds keep around the shape (see <see cref="LooseBounds"/>); 0 for a shape on a rigid body.</summary>
    public float Margin { get; set; }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        if (Margin == 0f) return;
        var room = new JVector(Margin, Margin, Margin);
        box = new JBoundingBox(box.Min - room, box.Max + room);
    }

    /// <summary>The bounds of the shape itself, without the margin, where its body is now.</summary>
    public JBoundingBox ExactBounds()
    {
        var body = RigidBody!;
        base.CalculateBoundingBox(body.Orientation, body.Position, out var box);
        return box;
    }
}
