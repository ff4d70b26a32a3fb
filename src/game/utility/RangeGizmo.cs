/// <summary>An editor marker of a range around its object. Outside an editor it removes itself as it is created.</summary>
public sealed class RangeGizmo : Component
{
    public ValueReference<float> range = new(0f);
    public Vector4 gizmoColor = Vector4.One;

    protected override void OnCreate()
    {
        if (!World.IsEditor) Destroy(this);
    }

    protected override void OnDrawDebugShapes(DebugShapes shapes)
    {
        shapes.Color = gizmoColor;
        shapes.WireSphere(Transform.Position, range.Value);
    }
}
