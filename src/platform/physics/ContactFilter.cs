using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Latchfin.Platform.Physics;

/// <summary>
/// Sits in the library's collision pipeline: keeps triggers from pushing anything and records each
/// solid contact of the step. Trigger contacts are found by <see cref="TriggerScan"/> instead, since
/// the library only tests pairs with a dynamic body.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>Contacts shallower than this (separated shapes the library predicts will meet) do not count as touching.</summary>
    private const float TouchingPenetration = -0.005f;

    private readonly ContactTracker _collisions;

    public ContactFilter(ContactTracker collisions) => _collisions = collisions;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b && IsSolidPair(a.Owner, b.Owner);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b || !IsSolidPair(a.Owner, b.Owner)) return false;
        if (penetration >= TouchingPenetration)
        {
            var point = ((pointA + pointB) * 0.5f).ToNumerics();
            _collisions.Add(ContactPair.Of(a.Owner, b.Owner, point, normal.ToNumerics()));
        }

        return true;
    }

    private static bool IsSolidPair(Collider a, Collider b) => !a.IsTrigger && !b.IsTrigger && ContactRules.CanTouch(a, b);
}
