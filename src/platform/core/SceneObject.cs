/*
 * Holds one node of a scene tree: its components live in a list here, while parent and child links
 * live in its Transform, so tree walks go from object to transform and back to object.
 * World.CreateObject constructs it and then links it to a parent or to the scene's roots. Changes
 * to activity and components are passed to the world's Lifecycle. Destruction comes in two stages,
 * a pending flag and then IsDestroyed, and only the second makes the object inactive and closed to
 * new components.
 */
namespace Latchfin.Platform.Core;

/// <summary>The basic entity of a scene: a name, tag, layer, active flag, transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(World world, string name, int number)
    {
        World = world;
        Number = number;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }

    /// <summary>The order in which its world made it: a cheap hash for tables keyed by the object itself.</summary>
    internal int Number { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Destroy has been asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Worked out on each read by climbing the parents, so one inactive or destroyed ancestor makes
    /// the whole branch below it inactive without touching the descendants' own flags.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The names from the root down, joined by '/'.</summary>
    public string Path => Transform.Parent is null ? Name : $"{Transform.Parent.SceneObject.Path}/{Name}";

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        // Read before the flag changes, because the value depends on it. Under an inactive parent
        // both reads give false, so the flag is stored but Lifecycle hears nothing.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy) World.Lifecycle.HierarchyActiveChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// The type needs a public parameterless constructor; one that does not derive from Component
    /// fails the cast before anything is attached.
    /// </summary>
    public Component AddComponent(Type type) =>
        AddComponent((Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type}")));

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed object '{Path}'");
        // Attached and listed before Lifecycle is told, so that by then the component has its
        // owner and can be found through GetComponent.
        component.Attach(this);
        _components.Add(component);
        World.Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T match) return match;
        }

        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T match) results.Add(match);
        }
    }

    /// <summary>Depth first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts with this object itself and ignores active flags; the nearest match wins.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Finds a descendant by a relative path of child names ("Body/Head").</summary>
    public SceneObject? Find(string relativePath)
    {
        // For "Body/Head" the first pass takes "Body" and leaves "Head"; the second finds no
        // slash, takes "Head" and leaves nothing, ending the loop. An empty path returns this
        // object.
        var current = this;
        var rest = relativePath.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            // Skips empty parts, so "/Body//Head/" finds the same object as "Body/Head".
            if (part.Length == 0) continue;
            // Takes the first child of that name and does not backtrack: with two children called
            // "Body", the second is not searched even if only it has a "Head".
            var next = current.Transform.FindChild(part);
            if (next is null) return null;
            current = next.SceneObject;
        }

        return current;
    }

    /// <summary>Appends this object and its descendants, parents first; <paramref name="activeSelfOnly"/> leaves out inactive branches below it.</summary>
    internal void AppendTree(List<SceneObject> into, bool activeSelfOnly)
    {
        // Added whatever its own flag says; the filter below applies to children only.
        into.Add(this);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!activeSelfOnly || child.ActiveSelf) child.AppendTree(into, activeSelfOnly);
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void MarkDestroyed() => IsDestroyed = true;

    public override string ToString() => Path;
}
