/*
 * Keeps one ordered list of root objects and searches it front to back, so root order decides
 * which match is found first. Lookups by path or component hand the descent to the root's own
 * methods, while the tag search recurses here. Only the internal methods change the list.
 */
namespace Latchfin.Platform.Core;

/// <summary>The root objects of a world, in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    public IReadOnlyList<SceneObject> Roots => _roots;

    public SceneObject? FindRoot(string name) => _roots.Find(r => r.Name == name);

    /// <summary>Finds an object by its path from a root ("Level/Platform1/Enemy").</summary>
    public SceneObject? Find(string path)
    {
        // "Level/Platform1/Enemy" splits at index 5: root "Level" is asked for "Platform1/Enemy".
        // Only the first root of that name is tried, even if a later one holds the rest of the
        // path.
        int slash = path.IndexOf('/');
        var root = FindRoot(slash < 0 ? path : path[..slash]);
        return slash < 0 || root is null ? root : root.Find(path[(slash + 1)..]);
    }

    public void FindWithTag(string tag, List<SceneObject> results)
    {
        foreach (var root in _roots) Collect(root, tag, results);
    }

    /// <summary>Every live component of type T in the scene, in hierarchy order.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in _roots) root.GetComponentsInChildren(results, includeInactive);
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndex(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRootToEnd(SceneObject obj)
    {
        // An object that is not a root stays out of the list.
        if (_roots.Remove(obj)) _roots.Add(obj);
    }

    private static void Collect(SceneObject obj, string tag, List<SceneObject> results)
    {
        // An inactive object ends the descent, so nothing below it is collected either.
        if (!obj.ActiveInHierarchy) return;
        if (obj.CompareTag(tag)) results.Add(obj);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, tag, results);
    }
}
