using Latchfin.Platform.Render;

/// <summary>World boxes around what mesh renderers draw, from the primitive meshes' unit sizes.</summary>
public static class RendererBounds
{
    /// <summary>
    /// The world box around <paramref name="renderer"/>'s mesh: cube, sphere and plane are 1 across,
    /// capsule and cylinder 1 across and 2 high; a model file's mesh is taken as a unit cube.
    /// </summary>
    public static Bounds WorldBounds(MeshRenderer renderer)
    {
        var half = renderer.Mesh?.Primitive is PrimitiveType.Capsule or PrimitiveType.Cylinder ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
        return new Bounds(Vector3.Zero, half).Transformed(renderer.Transform.LocalToWorld);
    }

    /// <summary>The world box around every renderer of <paramref name="renderers"/>; null when the list is empty.</summary>
    public static Bounds? Around(IReadOnlyList<MeshRenderer> renderers)
    {
        Bounds? all = null;
        for (int i = 0; i < renderers.Count; i++)
        {
            var box = WorldBounds(renderers[i]);
            all = all is { } so ? so.Encapsulate(box) : box;
        }

        return all;
    }
}
