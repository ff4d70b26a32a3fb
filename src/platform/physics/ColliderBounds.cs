/*
 * Computes world-aligned boxes for box, sphere and capsule colliders straight from their sizes and
 * transforms, without asking the physics library. WorldBounds picks a helper by the collider's
 * runtime type and throws NotSupportedException for any other kind. Boxes pass their corners
 * through LocalToWorld, while spheres and capsules use the absolute lossy scale, so that a
 * mirrored object does not turn its radius negative.
 */
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Physics;

public static class ColliderBounds
{
    /// <summary>The axis-aligned world box around the collider's shape where its transform puts it now.</summary>
    public static Bounds WorldBounds(this Collider collider) => collider switch
    {
        BoxCollider box => BoxBounds(box),
        SphereCollider sphere => SphereBounds(sphere),
        CapsuleCollider capsule => CapsuleBounds(capsule),
        _ => throw new NotSupportedException($"{collider}: no bounds for a {collider.GetType().Name}"),
    };

    private static Bounds BoxBounds(BoxCollider box)
    {
        var toWorld = box.Transform.LocalToWorld;
        var half = box.Size * 0.5f;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int corner = 0; corner < 8; corner++)
        {
            // Bits 0, 1 and 2 of the corner number choose the sign on X, Y and Z: corner 5 (binary
            // 101) is +X, -Y, +Z.
            var local = box.Center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            var world = Vector3.Transform(local, toWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        return Bounds.FromMinMax(min, max);
    }

    private static Bounds SphereBounds(SphereCollider sphere)
    {
        var scale = Vector3.Abs(sphere.Transform.LossyScale);
        float radius = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new Bounds(sphere.Transform.TransformPoint(sphere.Center), new Vector3(radius));
    }

    // A capsule's radius follows the larger of the x and z scale and its height the y scale, along the object's up.
    private static Bounds CapsuleBounds(CapsuleCollider capsule)
    {
        var scale = Vector3.Abs(capsule.Transform.LossyScale);
        float radius = capsule.Radius * MathF.Max(scale.X, scale.Z);
        // Height includes both round caps, so the radius comes off each half: height 4 and radius
        // 0.5 at scale 1 leave 1.5. A capsule shorter than its caps clamps to 0 and is bounded as
        // a sphere.
        float halfLength = MathF.Max(capsule.Height * scale.Y * 0.5f - radius, 0f);
        var centre = capsule.Transform.TransformPoint(capsule.Center);
        var axis = capsule.Transform.Up * halfLength;
        var ends = Bounds.FromMinMax(Vector3.Min(centre - axis, centre + axis), Vector3.Max(centre - axis, centre + axis));
        return ends with { Extents = ends.Extents + new Vector3(radius) };
    }
}
