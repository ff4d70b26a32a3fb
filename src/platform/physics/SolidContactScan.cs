using Jitter2.Dynamics;

namespace Latchfin.Platform.Physics;

/// <summary>
/// Reads the solid contacts of the last step from the library's contact store: every shape pair
/// that holds at least one live contact point. (The library does not run its collision test every
/// step for a resting pair, so the store, not the test, says what touches.)
/// </summary>
internal sealed class SolidContactScan
{
    private const int LiveContacts = 0b1111;
    private readonly Dictionary<ulong, ColliderShape> _shapes = new();

    public void Add(ColliderShape shape) => _shapes.TryAdd(shape.ShapeId, shape);

    public void Remove(ColliderShape shape) => _shapes.Remove(shape.ShapeId);

    public void Collect(Jitter2.World world, ContactTracker collisions)
    {
        foreach (ref var data in world.RawData.ActiveContacts)
        {
            if ((data.UsageMask & LiveContacts) == 0) continue;
            if (!_shapes.TryGetValue(data.Key.Key1, out var first) || !_shapes.TryGetValue(data.Key.Key2, out var second)) continue;
            if (first.Owner.Body is null || second.Owner.Body is null) continue;
            ref var contact = ref FirstLive(ref data);
            var point = first.Owner.Body!.Position.ToNumerics() + contact.RelativePosition1.ToNumerics();
            collisions.Add(ContactPair.Of(first.Owner, second.Owner, point, contact.Normal.ToNumerics()));
        }
    }

    private static ref ContactData.Contact FirstLive(ref ContactData data)
    {
        if ((data.UsageMask & ContactData.MaskContact0) != 0) return ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact1) != 0) return ref data.Contact1;
        if ((data.UsageMask & ContactData.MaskContact2) != 0) return ref data.Contact2;
        return ref data.Contact3;
    }
}
