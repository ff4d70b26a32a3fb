/// <summary>On creation, replaces the shared path with the world positions of this object's children.</summary>
public sealed class PathReader : Component
{
    // The runner travels half a unit above the marked points.
    private static readonly Vector3 PointLift = new(0f, 0.5f, 0f);

    [Required]
    public SharedList<Vector3> pathList = null!;

    protected override void OnCreate()
    {
        pathList.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) pathList.Add(children[i].Position + PointLift);
    }
}
