/// <summary>
/// Follows a target one frame late: in each frame its object shows the target's world pose from
/// the end of the previous frame, turned by its own starting local rotation. It runs after
/// ordinary components and removes its object once the target is gone.
/// </summary>
[ExecutionOrder(1000)]
public sealed class FollowLastFrames : Component
{
    public Transform? target;
    public Quaternion rotationOffset;
    public Vector3 lastFramePos;
    public Quaternion lastFrameRot;

    protected override void OnStart()
    {
        if (!target.IsLive())
        {
            Enabled = false;
            return;
        }

        rotationOffset = Transform.LocalRotation;
        Transform.SetParent(null, worldPositionStays: true);
        // Before the first late sample there is no last frame; the first frame shows the target where it starts.
        Sample(target!);
    }

    protected override void OnUpdate()
    {
        Transform.Position = lastFramePos;
        Transform.Rotation = lastFrameRot * rotationOffset;
    }

    protected override void OnLateUpdate()
    {
        if (!target.IsLive()) Destroy(SceneObject);
        else Sample(target!);
    }

    private void Sample(Transform followed)
    {
        lastFramePos = followed.Position;
        lastFrameRot = followed.Rotation;
    }
}
