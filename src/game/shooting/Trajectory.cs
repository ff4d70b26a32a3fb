using Latchfin.Platform.Render;

/// <summary>
/// The aim preview: a ballistic arc over flat ground drawn by the line renderer of this object, in
/// the plane of its up and forward axes, with a pooled dot at each point whose opacity falls off
/// along the arc.
/// </summary>
[RequireComponent(typeof(LineRenderer))]
public sealed class Trajectory : Component
{
    [Limit(1, 1_000)]
    public int resolution = 10;
    public float speed = 10f;
    public float angle = 30f;
    public Transform? target;
    public LineRenderer lineRenderer = null!;
    public bool isTrajectoryVisible;
    public Vector3[] position = Array.Empty<Vector3>();
    [Required]
    public SharedVariable<float> deltaTransparencyTrajectory = null!;
    [Required]
    public SharedVariable<float> maxTransparencyTrajectory = null!;
    [Required]
    public SharedVariable<float> dotRadiusTrajectory = null!;
    public List<SceneObject> dotsGO = new();
    [Required]
    public ObjectTemplate dotPrefab = null!;

    private Vector3[] _points = Array.Empty<Vector3>();
    private bool _unseenDotReported;

    public void ShowTrajectory() => lineRenderer.Enabled = isTrajectoryVisible;

    public void HideTrajectory() => lineRenderer.Enabled = false;

    /// <summary>Computes the arc of <paramref name="numberOfLines"/> segments, hands it to the line and places the dots.</summary>
    public void RenderArc(float speed, float angle, int numberOfLines)
    {
        lineRenderer.PositionCount = numberOfLines + 1;
        FillArc(speed, angle * MathUtil.Deg2Rad, numberOfLines);
        lineRenderer.SetPositions(_points);
        PlaceDots();
    }

    /// <summary>
    /// The horizontal range of a projectile launched at <paramref name="speed"/> and elevation
    /// <paramref name="angle"/> (radians) under a downward pull of <paramref name="gravity"/>, from
    /// <paramref name="initialHeight"/> above the landing level.
    /// </summary>
    public float TrajectoryDistance(float speed, float angle, float gravity, float initialHeight)
    {
        float vertical = speed * MathF.Sin(angle);
        return speed * MathF.Cos(angle) / gravity
            * (vertical + MathF.Sqrt(vertical * vertical + 2f * gravity * initialHeight));
    }

    public Vector3 GetLaunchVelocity()
    {
        float theta = angle * MathUtil.Deg2Rad;
        float range = TrajectoryDistance(speed, theta, DownwardGravity, 0f);
        var horizontal = Vector3.UnitZ * range;
        horizontal.Y = 0f;
        horizontal = MathUtil.SafeNormalize(horizontal);
        var direction = MathUtil.SafeNormalize(new Vector3(horizontal.X, MathF.Tan(theta), horizontal.Z));
        return direction * speed;
    }

    protected override void OnStart()
    {
        lineRenderer = Require<LineRenderer>();
        position = new Vector3[resolution + 1];
    }

    protected override void OnUpdate()
    {
        if (isTrajectoryVisible && lineRenderer.Enabled) RenderArc(speed, angle, resolution);
        else if (!lineRenderer.Enabled && isTrajectoryVisible) HideDots();
    }

    private float DownwardGravity => -World.Physics.Gravity.Y;

    private void FillArc(float speed, float theta, int segments)
    {
        // The points go to the line in one call; the buffer is kept while the count stays the same.
        if (_points.Length != segments + 1) _points = new Vector3[segments + 1];
        float g = DownwardGravity;
        float range = TrajectoryDistance(speed, theta, g, 0f);
        float tan = MathF.Tan(theta);
        float horizontalSpeed = speed * MathF.Cos(theta);
        for (int i = 0; i <= segments; i++)
        {
            float z = range * ((float)i / (float)segments);
            float y = z * tan - g * z * z / (2f * horizontalSpeed * horizontalSpeed);
            _points[i] = new Vector3(0f, y, z);
        }
    }

    private void PlaceDots()
    {
        float step = deltaTransparencyTrajectory.Value;
        float alpha = 1f + step;
        for (int i = 0; i < lineRenderer.PositionCount; i++)
        {
            alpha -= step;
            if (alpha < maxTransparencyTrajectory.Value) alpha = maxTransparencyTrajectory.Value;
            PlaceDot(DotAt(i), lineRenderer.GetPosition(i), alpha);
        }
    }

    private SceneObject DotAt(int index)
    {
        if (dotsGO.Count < index + 1) dotsGO.Add(Instantiate(dotPrefab));
        return dotsGO[index];
    }

    private void PlaceDot(SceneObject dot, Vector3 point, float alpha)
    {
        var t = dot.Transform;
        t.SetParent(Transform.Parent);
        t.LocalPosition = point;
        t.LocalScale = Vector3.One * dotRadiusTrajectory.Value;
        var look = dot.GetComponent<MeshRenderer>();
        if (look is null) ReportUnseenDot(dot);
        else if (look.Material.Color.W != alpha) look.Material.Color = look.Material.Color with { W = alpha };
        dot.SetActive(true);
    }

    private void ReportUnseenDot(SceneObject dot)
    {
        if (_unseenDotReported) return;
        _unseenDotReported = true;
        Log.Error($"{this}: aim dot '{dot.Path}' has no mesh renderer; the dots are placed but not seen");
    }

    private void HideDots()
    {
        foreach (var dot in dotsGO) dot.SetActive(false);
    }
}
