/// <summary>
/// Flies its object backwards along the shared path for the level's intro: from the last point
/// towards the first, landing on each point before turning to the one before it. The motion stops
/// on reaching the point with index 1 (or the only point); only <see cref="EndIntroAnimation"/>
/// invokes the callbacks for the end of the intro.
/// </summary>
public sealed class CameraIntroAnimationController : Component
{
    private const float ArrivalDistance = 0.01f;
    private const float ApproachRate = 100f;

    public bool canMove;
    [Required]
    public SharedList<Vector3> pathList = null!;
    private int _currentPointIndex;

    public CallbackList onIntroAnimationOver { get; } = new();

    /// <summary>The index of the point being approached.</summary>
    public int CurrentPointIndex => _currentPointIndex;

    public void StartIntroAnimation() => canMove = true;

    public void EndIntroAnimation()
    {
        canMove = false;
        onIntroAnimationOver.Invoke();
    }

    /// <summary>One step of the flight: approach the current point, or land on it and turn to the one before.</summary>
    public void CheckObjectPosition()
    {
        if ((uint)_currentPointIndex >= (uint)pathList.Count)
        {
            // An empty path, or a new start after a one-point path has run: nowhere to fly.
            canMove = false;
            Log.Warning($"{this}: no path point {_currentPointIndex} to fly to (the path has {pathList.Count}); the intro stops");
            return;
        }

        var point = pathList[_currentPointIndex];
        var position = Transform.Position;
        if (Vector3.Distance(position, point) > ArrivalDistance)
        {
            float t = Math.Clamp(Time.DeltaTime * ApproachRate, 0f, 1f);
            Transform.Position = position + (point - position) * t;
            return;
        }

        Transform.Position = point;
        _currentPointIndex--;
        if (_currentPointIndex <= 0) canMove = false;
    }

    protected override void OnStart() => _currentPointIndex = pathList.Count - 1;

    protected override void OnUpdate()
    {
        if (canMove) CheckObjectPosition();
    }
}
