using Jitter2.Collision.Shapes;

namespace Latchfin.Platform.Physics;

/// <summary>The library shape of one collider: its primitive placed at the collider's offset inside the body that carries it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive) : base(primitive, Jitter2.LinearMath.JVector.Zero) => Owner = owner;

    public Collider Owner { get; }
}
