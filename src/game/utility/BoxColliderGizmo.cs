/// <summary>
/// Shows its object's box collider as a solid box in the debug overlay, always or only while the
/// object is selected. Its object always has a box collider: one is added as it is created if it has none.
/// </summary>
public sealed class BoxColliderGizmo : Component
{
    public BoxCollider? boxCollider;
    public Vector4 color = Vector4.One;
    public bool OnSelectedOnly;

    protected override void OnEdited() => boxCollider ??= GetComponent<BoxCollider>();

    protected override void OnCreate() => boxCollider ??= GetComponent<BoxCollider>() ?? SceneObject.AddComponent<BoxCollider>();

    protected override void OnDrawDebugShapes(DebugShapes shapes)
    {
        if (OnSelectedOnly && !shapes.IsSelected(SceneObject)) return;
        if (!boxCollider.IsLive()) return;
        shapes.Matrix = Transform.LocalToWorld;
        shapes.Color = color;
        shapes.SolidBox(boxCollider!.Center, boxCollider.Size);
    }
}
