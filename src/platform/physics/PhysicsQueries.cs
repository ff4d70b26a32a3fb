/*
 * Answers sphere and ray queries in two stages: the tree proposes shapes by their boxes, then
 * Accepts and a test of the shape itself decide. Each query first stores its mask and trigger
 * choice in fields that Accepts reads, and Raycast also gathers its best hit in fields through a
 * callback. Calls on one instance therefore must not overlap.
 */
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Latchfin.Platform.Physics;

/// <summary>Sphere-overlap and ray queries over the library's tree, filtered by layer mask, without allocating.</summary>
internal sealed class PhysicsQueries
{
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly DynamicTree.RayCastFilterPre _rayCandidate;
    private readonly DynamicTree.RayCastFilterPost _rayHit;
    private LayerMask _mask;
    private bool _hitTriggers;
    private Collider? _best;
    private float _bestDistance;
    private JVector _bestNormal;

    public PhysicsQueries()
    {
        // Both callbacks are made once and kept, so a ray creates no delegate; they see the
        // current query only through the fields.
        _rayCandidate = proxy => proxy is ColliderShape shape && Accepts(shape.Owner);
        _rayHit = KeepNearest;
    }

    public int OverlapSphere(DynamicTree tree, Vector3 center, float radius, LayerMask mask, bool hitTriggers, List<Collider> results)
    {
        _mask = mask;
        _hitTriggers = hitTriggers;
        var c = center.ToJitter();
        var box = new JBoundingBox(c - new JVector(radius, radius, radius), c + new JVector(radius, radius, radius));
        _candidates.Clear();
        tree.Query(_candidates, box);
        // Finds are appended to what the caller's list already holds: with 3 entries present and 2
        // found, only indices 3 and 4 are sorted and 2 is returned.
        int first = results.Count;
        var sphere = SupportPrimitives.CreateSphere(radius);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape shape || !Accepts(shape.Owner)) continue;
            var body = shape.Owner.Body!;
            // The query box reaches past the sphere at its corners, and the tree's boxes may carry
            // room from LooseBounds, so a candidate can still miss here.
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, c, body.Position)) results.Add(shape.Owner);
        }

        CollectionsMarshal.AsSpan(results)[first..].Sort(static (a, b) => a.CreationSequence.CompareTo(b.CreationSequence));
        return results.Count - first;
    }

    public bool Raycast(DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        _mask = mask;
        _hitTriggers = hitTriggers;
        _best = null;
        _bestDistance = maxDistance;
        var start = origin.ToJitter();
        // A unit direction makes the ray's Lambda a world distance, comparable with maxDistance
        // and usable to compute the hit point.
        var dir = Vector3.Normalize(direction).ToJitter();
        // The hit filter keeps the best hit itself and turns every candidate down, so that ties in
        // distance go to the earlier-created collider rather than to the tree's visiting order.
        tree.RayCast(start, dir, maxDistance, _rayCandidate, _rayHit, out _, out _, out _);
        if (_best is null) return false;
        var point = origin + dir.ToNumerics() * _bestDistance;
        hit = new RaycastHit(_best, point, _bestNormal.ToNumerics(), _bestDistance);
        return true;
    }

    private bool Accepts(Collider collider) =>
        collider.IsRegistered && _mask.Contains(collider.Layer) && (_hitTriggers || !collider.IsTrigger);

    /// <summary>A ray that starts inside a shape (distance 0, no normal) does not hit that shape.</summary>
    private bool KeepNearest(DynamicTree.RayCastResult result)
    {
        if (result.Lambda <= 0f && result.Normal.LengthSquared() == 0f) return false;
        if (result.Entity is not ColliderShape shape) return false;
        var owner = shape.Owner;
        // The limit starts at maxDistance with no hit held, so a first hit at exactly that
        // distance counts through the last case. Once a hit is held, an equal distance wins only
        // with a lower CreationSequence.
        bool nearer = result.Lambda < _bestDistance
            || (result.Lambda == _bestDistance && _best is not null && owner.CreationSequence < _best.CreationSequence)
            || (result.Lambda == _bestDistance && _best is null);
        if (!nearer) return false;
        _best = owner;
        _bestDistance = result.Lambda;
        _bestNormal = result.Normal;
        return false;
    }
}
