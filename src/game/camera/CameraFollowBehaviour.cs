/// <summary>
/// Keeps the camera behind and above a target (the runner's camera reference), looking at a point
/// ahead of it, so that the platform in front stays in view.
/// </summary>
[ExecutionOrder(1000)]
public class CameraFollowBehaviour : Component
{
    /// <summary>The object followed; its forward axis is "ahead".</summary>
    public Transform target = null!;

    /// <summary>Camera position relative to the target, in the target's frame (x right, y up, z ahead).</summary>
    [Limit(-1_000, 1_000)]
    public Vector3 offset = new(0f, 3.5f, -6f);

    /// <summary>The camera looks at the target's position plus this much along its forward axis, and this high.</summary>
    [Limit(-1_000, 1_000)]
    public float lookAhead = 6f;

    [Limit(-1_000, 1_000)]
    public float lookHeight = 1f;

    /// <summary>How fast the camera catches up, per second; 0 snaps.</summary>
    [Limit(0, 1_000)]
    public float smoothing = 6f;

    protected override void OnStart() => Snap();

    protected override void OnLateUpdate()
    {
        if (!target.IsLive()) return;
        var (position, rotation) = Desired();
        float t = smoothing <= 0f ? 1f : 1f - MathF.Exp(-smoothing * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, position, t);
        Transform.Rotation = MathUtil.Lerp(Transform.Rotation, rotation, t);
    }

    /// <summary>Puts the camera at its place at once (after a level change, for instance).</summary>
    public void Snap()
    {
        if (!target.IsLive()) return;
        var (position, rotation) = Desired();
        Transform.SetPositionAndRotation(position, rotation);
    }

    private (Vector3 Position, Quaternion Rotation) Desired()
    {
        var heading = Heading();
        var position = target.Position + Vector3.Transform(offset, heading);
        var focus = target.Position + Vector3.Transform(new Vector3(0f, lookHeight, lookAhead), heading);
        return (position, MathUtil.LookRotation(focus - position, MathUtil.WorldUp));
    }

    // Only the target's turn about the vertical matters: the camera does not roll or pitch with it.
    private Quaternion Heading()
    {
        var forward = target.Forward;
        forward.Y = 0f;
        return forward.LengthSquared() < 1e-8f ? Quaternion.Identity : MathUtil.LookRotation(forward, MathUtil.WorldUp);
    }
}
