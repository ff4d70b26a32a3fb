using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Latchfin.Platform.Physics;

/// <summary>
/// Finds every pair in which at least one collider is a trigger and the shapes overlap, whatever moves
/// them (code, a kinematic or a dynamic body): each trigger queries the tree with its bounds, then the
/// exact shapes are tested.
/// </summary>
internal sealed class TriggerScan
{
    private readonly List<IDynamicTreeProxy> _candidates = new();

    public void Collect(DynamicTree tree, List<Collider> colliders, ContactTracker triggers)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Body is null) continue;
            _candidates.Clear();
            var bounds = trigger.Shape!.ExactBounds();
            tree.Query(_candidates, bounds);
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is ColliderShape other && Counts(trigger, other.Owner) && Overlaps(trigger, other.Owner))
                    triggers.Add(ContactPair.Of(trigger, other.Owner, default, default));
            }
        }
    }

    /// <summary>A pair of two triggers is found from both sides; only the earlier-created one keeps it.</summary>
    private static bool Counts(Collider trigger, Collider other) =>
        ContactRules.CanTouch(trigger, other) && (!other.IsTrigger || trigger.CreationSequence < other.CreationSequence);

    private static bool Overlaps(Collider a, Collider b)
    {
        var shapeA = a.Shape!;
        var shapeB = b.Shape!;
        var bodyA = a.Body!;
        var bodyB = b.Body!;
        return NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }
}
