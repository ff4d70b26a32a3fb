using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Latchfin.Platform.Physics;

/// <summary>
/// Sits in the library's collision pipeline and keeps triggers (and colliders that must not touch)
/// from making contacts, so that they never push anything. Trigger contacts are found by
/// <see cref="TriggerScan"/> instead, since the library only tests pairs with a dynamic body.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>
    /// The tree's own pair filter: besides shapes of one body, it leaves out pairs of two static
    /// shapes, which the library never tests, so that shapes moved by code cost no pair upkeep.
    /// </summary>
    public static bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        Jitter2.World.DefaultDynamicTreeFilter(proxyA, proxyB) && !(IsStatic(proxyA) && IsStatic(proxyB));

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b && IsSolidPair(a.Owner, b.Owner);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        shapeA is ColliderShape a && shapeB is ColliderShape b && IsSolidPair(a.Owner, b.Owner);

    private static bool IsSolidPair(Collider a, Collider b) => !a.IsTrigger && !b.IsTrigger && ContactRules.CanTouch(a, b);

    // A static shape stays static: a collider that gains a rigid body moves its shape to that body's
    // library body, and the tree sees it leave and come back.
    private static bool IsStatic(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.MotionType: Jitter2.Dynamics.MotionType.Static };
}
