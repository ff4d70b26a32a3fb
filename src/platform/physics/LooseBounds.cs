using Jitter2.Collision;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Latchfin.Platform.Physics;

/// <summary>
/// Places the own static body of a collider that code moves. The library keeps no room around a
/// static shape in its tree and sorts it in again at every move; here a moved shape goes back in
/// with room for about sixteen more moves of the same size (at most two units on each side), and a
/// move that stays inside that room costs no tree work at all. (Sixteen was the fastest of 4, 8, 16
/// and 32 in the stress benchmark: fewer sortings against larger boxes to sort and query.) The room only widens the tree's boxes: queries, triggers and contacts still test
/// the exact shapes.
/// </summary>
internal static class LooseBounds
{
    /// <summary>The room as a multiple of the last move: about this many more such moves fit in it.</summary>
    private const float MovesOfRoom = 16f;

    private const float MaximumRoom = 2f;

    /// <summary>
    /// Puts the body at the pose. The first placement keeps no room. The saved contacts of the body
    /// are dropped, as for any move of a static body (no body sleeps in this world, so none needs waking).
    /// </summary>
    public static void Place(DynamicTree tree, JBody body, ColliderShape shape, Vector3 position, Quaternion rotation, bool first)
    {
        ref var data = ref body.Data;
        float moved = first ? 0f : Vector3.Distance(position, data.Position.ToNumerics());
        data.Position = position.ToJitter();
        data.Orientation = rotation.ToJitter();
        if (body.Contacts.Count > 0) body.ClearContactCache();
        // The shape's own bounds stay exact (queries test them); only the tree's box keeps the room.
        shape.UpdateWorldBoundingBox(0f);
        if (!first && tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox)) return;
        shape.Margin = MathF.Min(moved * MovesOfRoom, MaximumRoom);
        tree.Update(shape);
        shape.Margin = 0f;
        shape.UpdateWorldBoundingBox(0f);
    }
}
