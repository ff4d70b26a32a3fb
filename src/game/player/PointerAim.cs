/// <summary>
/// What the player points at, and the line a shot takes to it: from the muzzle to the point the
/// camera ray meets, or, where something else stands on that line, along the camera ray itself
/// from beside the muzzle, so that the shot always strikes what is under the pointer.
/// </summary>
public static class PointerAim
{
    // Trigger volumes on the way (a turn area, the finish) are passed through, a few at most.
    private const int MostTriggersPassed = 8;
    private const float StepPast = 1e-3f;

    // A shot along the camera ray starts at least this far before the point it is aimed at.
    private const float StartBeforeTarget = 0.5f;

    /// <summary>The first point on <paramref name="ray"/> that meets a solid collider of <paramref name="mask"/>, else the point <paramref name="reach"/> along it.</summary>
    public static Vector3 PointUnder(PhysicsWorld physics, Ray ray, LayerMask mask, float reach) =>
        FirstSolid(physics, ray.Origin, ray.Direction, reach, mask, out var hit) ? hit.Point : ray.GetPoint(reach);

    /// <summary>The object of the first solid collider of <paramref name="mask"/> on <paramref name="ray"/> within <paramref name="reach"/>, or null.</summary>
    public static SceneObject? ObjectUnder(PhysicsWorld physics, Ray ray, LayerMask mask, float reach) =>
        FirstSolid(physics, ray.Origin, ray.Direction, reach, mask, out var hit) ? hit.Collider.SceneObject : null;

    /// <summary>The line of a shot of <paramref name="radius"/> from <paramref name="muzzle"/> to what <paramref name="ray"/> points at.</summary>
    public static ShotLine Shot(PhysicsWorld physics, Ray ray, Vector3 muzzle, LayerMask mask, float reach, float radius)
    {
        bool aimed = FirstSolid(physics, ray.Origin, ray.Direction, reach, mask, out var hit);
        var target = aimed ? hit.Point : ray.GetPoint(reach);
        var aimedObject = aimed ? hit.Collider.SceneObject : null;
        var fromMuzzle = MathUtil.SafeNormalize(target - muzzle);
        if (fromMuzzle != Vector3.Zero && IsClear(physics, muzzle, target, radius, mask, aimedObject)) return new ShotLine(muzzle, fromMuzzle, target);

        float targetDistance = aimed ? hit.Distance : reach;
        float start = Math.Clamp(Vector3.Dot(muzzle - ray.Origin, ray.Direction), 0f, MathF.Max(0f, targetDistance - StartBeforeTarget));
        return new ShotLine(ray.GetPoint(start), ray.Direction, target);
    }

    // Whether a sphere of the radius can travel from one point to the other without meeting a solid
    // collider of another object: the centre line and four lines at the radius around it are tried.
    private static bool IsClear(PhysicsWorld physics, Vector3 from, Vector3 to, float radius, LayerMask mask, SceneObject? aimedObject)
    {
        var line = to - from;
        float length = line.Length();
        var direction = line / length;
        var side = MathUtil.SafeNormalize(Vector3.Cross(MathUtil.WorldUp, direction));
        if (side == Vector3.Zero) side = Vector3.UnitX;
        var up = Vector3.Cross(direction, side);
        for (int i = 0; i < 5; i++)
        {
            var offset = i switch { 0 => Vector3.Zero, 1 => side, 2 => -side, 3 => up, _ => -up } * radius;
            if (FirstSolid(physics, from + offset, direction, length, mask, out var hit)
                && hit.Collider.SceneObject != aimedObject) return false;
        }

        return true;
    }

    private static bool FirstSolid(PhysicsWorld physics, Vector3 origin, Vector3 direction, float reach, LayerMask mask, out RaycastHit hit)
    {
        float left = reach;
        float travelled = 0f;
        for (int i = 0; i <= MostTriggersPassed; i++)
        {
            if (!physics.Raycast(origin, direction, left, mask, out hit)) return false;
            if (!hit.Collider.IsTrigger)
            {
                hit = hit with { Distance = travelled + hit.Distance };
                return true;
            }

            origin = hit.Point + direction * StepPast;
            travelled += hit.Distance + StepPast;
            left -= hit.Distance + StepPast;
        }

        hit = default;
        return false;
    }
}
