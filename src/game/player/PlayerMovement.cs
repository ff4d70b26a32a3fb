/// <summary>
/// Runs the character along the shared path at a constant speed while it is started, not blocked
/// and alive; turns it towards the point ahead and drags the camera reference object along.
/// </summary>
public sealed class PlayerMovement : Component
{
    /// <summary>
    /// Distance at which a path point counts as reached. Advance and TurnTowardsCurrentPoint share
    /// it, so turning pauses where the runner would snap to the point.
    /// </summary>
    private const float CatchRadius = 0.1f;

    public enum RunnerType
    {
        HoldToMove = 0,
        HoldToMoveForward = 1,
        TapToMoveForward = 2,
        TapAndHold = 3,
    }

    public Vector2 firstTouchPos;
    [Required]
    public SharedVariable<Vector2> touchPosWorld = null!;
    public int dir = 1;
    /// <summary>
    /// Index in pathList of the point being run towards. It must stay inside the list, since
    /// Advance and TurnTowardsCurrentPoint index with it unchecked.
    /// </summary>
    public int currentPoint;
    [Required]
    public SharedList<Vector3> pathList = null!;
    public RunnerType runnerType = RunnerType.HoldToMove;
    public SharedConstant<float> trackWidth = null!;
    public bool onStair;
    [Required]
    public Signal onMoving = null!;
    [Required]
    public Signal onStopped = null!;
    public bool canMove;
    public bool blockMovement;
    public bool isAlive = true;
    [Required]
    public SharedConstant<float> movementSpeed = null!;
    [Required]
    public SharedConstant<float> playerRotationSpeed = null!;
    [Required]
    public SharedConstant<float> camRotationSpeed = null!;
    [Required]
    public SceneObject player = null!;
    public Vector3 playerBeginPos;
    [Required]
    public SceneObject camRef = null!;

    /// <summary>Moving along the path now: started, not blocked, alive.</summary>
    public bool IsRunning => canMove && !blockMovement && isAlive;

    public void StartMovement()
    {
        // A start during a block is dropped, not remembered: canMove stays as it was, so unlocking
        // alone does not set it.
        if (blockMovement) return;
        onMoving.Raise();
        firstTouchPos = touchPosWorld.Value;
        playerBeginPos = player.Transform.LocalPosition;
        canMove = true;
    }

    public void StopMovement()
    {
        // The tap types ignore a release and run on until blocked, dead or reset.
        if (runnerType is RunnerType.TapToMoveForward or RunnerType.TapAndHold) return;
        onStopped.Raise();
        canMove = false;
    }

    public void BlockMovement()
    {
        onStopped.Raise();
        // canMove is left untouched, so a run cut short here goes on after UnlockMovement without
        // a new touch.
        blockMovement = true;
    }

    public void UnlockMovement()
    {
        if (!isAlive || !blockMovement) return;
        onMoving.Raise();
        blockMovement = false;
    }

    public void Die() => isAlive = false;

    public void Reset()
    {
        canMove = false;
        blockMovement = false;
        isAlive = true;
        // What the last level left: a runner that ran on past its end and turned back, or stopped on a stair.
        dir = 1;
        onStair = false;
        if (!HasPath()) return;
        Transform.Position = pathList[0];
        currentPoint = 1;
        Transform.LookAt(pathList[1]);
        // The camera's reference would otherwise wait where the last attempt ended, and the track shot with it.
        camRef.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
    }

    protected override void OnUpdate()
    {
        // No path yet (a touch before the first level exists), or one too short to run along, which the level's reset has said.
        if (!canMove || blockMovement || !isAlive || pathList.Count < 2) return;
        float dt = Time.DeltaTime;
        // Advance goes first because it may change currentPoint and the position, which the turn
        // and the camera then read.
        Advance(dt);
        TurnTowardsCurrentPoint(dt);
        DragCameraReference(dt);
    }

    // A level whose path lost its points leaves the runner standing, said once when the level resets it.
    private bool HasPath()
    {
        if (pathList.Count >= 2) return true;
        Log.Error($"{this}: the path '{pathList.Name}' has {pathList.Count} point(s); the runner needs two or more and stays where it is");
        return false;
    }

    private void Advance(float dt)
    {
        var pos = Transform.Position;
        var target = pathList[currentPoint];
        if (Vector3.Distance(pos, target) > CatchRadius)
        {
            // Exact comparison: only a point at a different height makes a stair.
            if (target.Y != pos.Y && !onStair)
            {
                onStopped.Raise();
                onStair = true;
            }

            Transform.Position = pos + Vector3.Normalize(target - pos) * movementSpeed.Value * dt;
            return;
        }

        if (onStair)
        {
            onMoving.Raise();
            onStair = false;
        }

        // Landing exactly on the point removes the last 0.1 or less, so the exact height
        // comparison holds on the next level stretch.
        Transform.Position = target;
        StepToNextPoint();
    }

    private void StepToNextPoint()
    {
        currentPoint += dir;
        if (currentPoint < pathList.Count && currentPoint >= 0) return;
        int oldDir = dir;
        dir = -dir;
        // Steps back onto the point just reached. With 4 points and dir 1, index 3 becomes 4, dir
        // turns to -1 and the index returns to 3; the next frame finds that point at distance 0
        // and steps to 2.
        currentPoint -= oldDir;
    }

    private void TurnTowardsCurrentPoint(float dt)
    {
        var pos = Transform.Position;
        var target = pathList[currentPoint];
        if (Vector3.Distance(pos, target) <= CatchRadius) return;
        var horizontal = MathUtil.SafeNormalize(new Vector3(target.X - pos.X, 0f, target.Z - pos.Z));
        float angle = MathUtil.Angle(Vector3.UnitZ, horizontal);
        // The angle from +Z does not tell left from right, so X gives the sign: from X 2 to X 0
        // the yaw is negative.
        float yaw = pos.X > target.X ? -angle : angle;
        var facing = MathUtil.FromEuler(0f, yaw, 0f);
        // Covers a fraction of the remaining turn each frame, so the turn slows as it nears the
        // facing.
        Transform.Rotation = MathUtil.Lerp(Transform.Rotation, facing, playerRotationSpeed.Value * dt);
    }

    private void DragCameraReference(float dt)
    {
        var cam = camRef.Transform;
        cam.Rotation = MathUtil.Lerp(cam.Rotation, Transform.Rotation, camRotationSpeed.Value * dt);
        cam.Position = Transform.Position;
    }
}
