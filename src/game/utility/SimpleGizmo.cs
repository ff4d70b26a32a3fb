/// <summary>Marks its object in the debug overlay with a solid box in its own space (transparent unless given a colour).</summary>
public sealed class SimpleGizmo : Component
{
    public Vector4 color;
    public Vector3 size = Vector3.One;

    protected override void OnDrawDebugShapes(DebugShapes shapes)
    {
        shapes.Matrix = Transform.LocalToWorld;
        shapes.Color = color;
        shapes.SolidBox(Vector3.Zero, size);
    }
}
