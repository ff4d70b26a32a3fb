/*
 * Turns an enemy's sight into the shared state that starts its attack. A routine begun in OnStart
 * repeats FindVisibleTargets, which gathers colliders by radius, filters them through IsSeen and
 * hands the first that passes to Spot. Spot sets hasEnemy, and from then on each look returns at
 * once, so one sighting is published while the flag stays set. The debug drawing uses the same
 * radius and angle as the search.
 */
using System.Collections;

/// <summary>
/// Looks for the player five times a second within a cone in front of the enemy; the first target
/// seen without an obstacle in between makes this enemy's platform the current one and is published.
/// </summary>
[RequireComponent(typeof(EnemyBehaviour))]
public sealed class EnemyFieldofView : Component
{
    /// <summary>
    /// In seconds: 0.2 gives five looks a second.
    /// </summary>
    private const float LookDelaySeconds = 0.2f;
    private static readonly Vector4 White = Vector4.One;
    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);

    [Limit(0.01, 1_000)]
    public float viewRadius;
    /// <summary>
    /// Full width of the cone in degrees, half to each side of forward: at 90, a target 45 degrees
    /// off is already outside.
    /// </summary>
    public float viewAngle;
    public bool hasEnemy;
    public LayerMask targetMask;
    public LayerMask objstacleMask;
    public List<Transform> visibleTargets = new();
    [Required]
    public Signal playerSpoted = null!;
    [Required]
    public SharedVariable<int> currentPlatform = null!;
    [Required]
    public SharedVariable<Vector3> playerPos = null!;

    private readonly List<Collider> _targetsInRadius = new();

    public IEnumerator FindTargetsWithDelay(float delay)
    {
        var wait = new WaitSeconds(delay);
        while (true)
        {
            // Waiting comes first, so the first look happens one delay after the start.
            yield return wait;
            FindVisibleTargets();
        }
    }

    public void FindVisibleTargets()
    {
        if (hasEnemy) return;
        var origin = Transform.Position;
        _targetsInRadius.Clear();
        World.Physics.OverlapSphere(origin, viewRadius, targetMask, _targetsInRadius);
        for (int i = 0; i < _targetsInRadius.Count; i++)
        {
            if (IsSeen(origin, _targetsInRadius[i].Transform.Position))
            {
                Spot(_targetsInRadius[i]);
                break;
            }
        }

        _targetsInRadius.Clear();
    }

    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        // A local angle is turned by the enemy's yaw; then 0 points along +Z and 90 along +X.
        if (!angleIsGlobal) angleInDegrees += Transform.EulerAngles.Y;
        float a = angleInDegrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    protected override void OnStart() => StartRoutine(nameof(FindTargetsWithDelay), LookDelaySeconds);

    // Drawn for the enemy selected in the overlay (or one below the selected object).
    protected override void OnDrawDebugShapes(DebugShapes shapes)
    {
        if (!shapes.IsSelected(SceneObject)) return;
        var pos = Transform.Position;
        shapes.Color = White;
        shapes.WireSphere(pos, viewRadius);
        shapes.Line(pos, pos + DirFromAngle(-viewAngle / 2f, false) * viewRadius);
        shapes.Line(pos, pos + DirFromAngle(viewAngle / 2f, false) * viewRadius);
        if (!hasEnemy) return;
        shapes.Color = Red;
        foreach (var target in visibleTargets) shapes.Line(pos, target.Position);
    }

    private bool IsSeen(Vector3 origin, Vector3 targetPos)
    {
        var toTarget = targetPos - origin;
        var dir = MathUtil.SafeNormalize(toTarget);
        if (MathUtil.Angle(Transform.Forward, dir) >= viewAngle / 2f) return false;
        // The ray ends at the target, so an obstacle behind it does not hide it.
        return !World.Physics.Raycast(origin, dir, toTarget.Length(), objstacleMask, out _);
    }

    private void Spot(Collider target)
    {
        hasEnemy = true;
        // Both shared values are written before the signal: EnemyBehaviour.SetDestiny returns
        // early unless currentPlatform already equals its platformNumber, and the walk heads for
        // playerPos.
        currentPlatform.Value = Require<EnemyBehaviour>().platformNumber;
        playerPos.Value = target.SceneObject.Transform.Position;
        playerSpoted.Raise();
    }
}
