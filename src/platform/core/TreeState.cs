namespace Latchfin.Platform.Core;

/// <summary>
/// What the use of an object tree changes that a new copy of its template would not have: the
/// parents, local poses and active flags of the objects below the root, the enabled flag of every
/// component, the root's own scale, and which components have had their first-frame step. Taken once
/// from a fresh copy and put back on that copy, while it is inactive, before it is used again, so
/// that an object kept for reuse starts each use as a new one would (its components' first-frame
/// step runs again once it is active). The root's place, parent and active flag are its user's to set.
/// </summary>
public sealed class TreeState
{
    private readonly SceneObject _root;
    private readonly Vector3 _rootScale;
    private readonly List<Node> _nodes = new();
    private readonly List<(Component Component, bool Enabled)> _components = new();

    private TreeState(SceneObject root)
    {
        _root = root;
        _rootScale = root.Transform.LocalScale;
        Take(root);
    }

    /// <summary>The state of <paramref name="root"/>'s tree as it is now.</summary>
    public static TreeState Of(SceneObject root) => new(root);

    /// <summary>Puts the tree back as it was taken; components added since are left as they are.</summary>
    public void Restore()
    {
        if (_root.ActiveInHierarchy) throw new InvalidOperationException($"'{_root.Path}' is restored while it is active; put it away (inactive) first");
        _root.Transform.LocalScale = _rootScale;
        foreach (var node in _nodes)
        {
            var t = node.Transform;
            if (t.SceneObject.IsDestroyed) continue;
            if (t.Parent != node.Parent && !node.Parent.SceneObject.IsDestroyed) t.SetParent(node.Parent, worldPositionStays: false);
            t.LocalPosition = node.Position;
            t.LocalRotation = node.Rotation;
            t.LocalScale = node.Scale;
            t.SceneObject.SetActive(node.Active);
        }

        foreach (var (component, enabled) in _components)
        {
            if (component.IsDestroyed) continue;
            component.Enabled = enabled;
            component.Started = false;
        }
    }

    private void Take(SceneObject obj)
    {
        foreach (var c in obj.Components) _components.Add((c, c.Enabled));
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var t = children[i];
            _nodes.Add(new Node(t, obj.Transform, t.LocalPosition, t.LocalRotation, t.LocalScale, t.SceneObject.ActiveSelf));
            Take(t.SceneObject);
        }
    }

    private readonly record struct Node(Transform Transform, Transform Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active);
}
