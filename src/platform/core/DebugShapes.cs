namespace Latchfin.Platform.Core;

/// <summary>
/// Debug shapes collected from components for the debug overlay (and for tests). Each component
/// starts drawing in white, in world space; <see cref="Matrix"/> places the boxes it draws.
/// </summary>
public sealed class DebugShapes
{
    private readonly List<DebugShape> _shapes = new();

    public IReadOnlyList<DebugShape> Shapes => _shapes;

    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>The drawing transform of the boxes (an object's local-to-world matrix, say); spheres and lines are in world space.</summary>
    public Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    /// <summary>The object the overlay treats as selected, if any: some components draw only for it and the objects below it.</summary>
    public SceneObject? Selected { get; set; }

    /// <summary>Whether <paramref name="obj"/> is the selected object or below it.</summary>
    public bool IsSelected(SceneObject obj)
    {
        if (Selected is null) return false;
        for (var at = obj.Transform; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at.SceneObject, Selected)) return true;
        }

        return false;
    }

    public void WireSphere(Vector3 center, float radius) =>
        _shapes.Add(new DebugShape(DebugShapeKind.WireSphere, center, Vector3.Zero, radius, Color));

    public void Line(Vector3 from, Vector3 to) =>
        _shapes.Add(new DebugShape(DebugShapeKind.Line, from, to, 0f, Color));

    /// <summary>A filled box of <paramref name="size"/> centred on <paramref name="center"/>, both in the space of <see cref="Matrix"/>.</summary>
    public void SolidBox(Vector3 center, Vector3 size) =>
        _shapes.Add(new DebugShape(DebugShapeKind.SolidBox, center, size, 0f, Color) { Matrix = Matrix });

    public void Clear() => _shapes.Clear();

    /// <summary>Collects the shapes of every running component of the world that draws some.</summary>
    public void CollectFrom(World world)
    {
        Clear();
        var roots = world.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    private void CollectFrom(Component c)
    {
        Color = Vector4.One;
        Matrix = Matrix4x4.Identity;
        try
        {
            c.OnDrawDebugShapes(this);
        }
        catch (Exception e) when (!c.World.RethrowsErrors)
        {
            c.World.ReportError(c, e);
        }
    }

    private void Collect(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled && c.Overrides(Moments.DrawDebugShapes)) CollectFrom(c);
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf) Collect(children[i].SceneObject);
        }
    }
}
