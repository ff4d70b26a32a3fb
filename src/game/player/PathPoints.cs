/// <summary>Marks one point of the path; the path reader collects the points in child order.</summary>
public sealed class PathPoints : Component
{
    private const float MarkerRadius = 0.5f;
    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);

    // A designer's marker: drawn while the point (or an object above it) is selected in the overlay.
    protected override void OnDrawDebugShapes(DebugShapes shapes)
    {
        if (!shapes.IsSelected(SceneObject)) return;
        shapes.Color = Red;
        shapes.WireSphere(Transform.Position, MarkerRadius);
    }
}
