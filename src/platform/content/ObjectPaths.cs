using System.Runtime.CompilerServices;
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Content;

/// <summary>
/// Resolves object paths inside the objects built from one file: "." (this object), ".." (its parent),
/// "A/B" (children), "/Root/A" (from a root of the file), with an optional "#Type" or "#id" for a component.
/// A path never leaves the file's own objects, so it resolves the same in every copy of a template.
/// </summary>
internal sealed class ObjectPaths
{
    private readonly List<SceneObject> _roots;
    private readonly ConditionalWeakTable<Component, string> _ids;
    private readonly ComponentRegistry _registry;

    public ObjectPaths(List<SceneObject> roots, ConditionalWeakTable<Component, string> ids, ComponentRegistry registry, BuiltObjects built)
    {
        _roots = roots;
        _ids = ids;
        _registry = registry;
        Built = built;
    }

    /// <summary>Every object built from the file so far, by index: what a resolved path is written as.</summary>
    public BuiltObjects Built { get; }

    public static (string Objects, string? Component) Split(string path)
    {
        int hash = path.IndexOf('#');
        return hash < 0 ? (path, null) : (path[..hash], path[(hash + 1)..]);
    }

    public SceneObject ResolveObject(string path, SceneObject from)
    {
        if (path.Length == 0) return from;
        if (path.StartsWith('/')) return ResolveAbsolute(path);
        var current = from;
        foreach (var part in path.Split('/'))
        {
            current = Step(current, part, path);
        }

        return current;
    }

    /// <summary>The component on <paramref name="obj"/> with this id, else of this type (or a base type of that name).</summary>
    public Component ResolveComponent(SceneObject obj, string selector, string path)
    {
        foreach (var c in obj.Components)
        {
            if (_ids.TryGetValue(c, out var id) && id == selector) return c;
        }

        foreach (var c in obj.Components)
        {
            if (HasTypeName(c.GetType(), selector)) return c;
        }

        throw new ValueError($"path '{path}': no component '{selector}' on '{PathOf(obj)}'{ListComponents(obj)}");
    }

    /// <summary>The path of an object from the root of this file's objects, as authors see it.</summary>
    public string PathOf(SceneObject obj) =>
        IsRoot(obj) || obj.Transform.Parent is null ? obj.Name : $"{PathOf(obj.Transform.Parent.SceneObject)}/{obj.Name}";

    private SceneObject ResolveAbsolute(string path)
    {
        var parts = path[1..].Split('/');
        var root = _roots.Find(r => r.Name == parts[0])
            ?? throw new ValueError($"path '{path}': this file has no root object '{parts[0]}' (roots: {string.Join(", ", _roots.Select(r => r.Name))})");
        var current = root;
        for (int i = 1; i < parts.Length; i++) current = Step(current, parts[i], path);
        return current;
    }

    private SceneObject Step(SceneObject current, string part, string path)
    {
        switch (part)
        {
            case ".":
                return current;
            case "..":
                if (IsRoot(current) || current.Transform.Parent is null)
                {
                    throw new ValueError($"path '{path}' goes above '{current.Name}', the root of this file's objects");
                }

                return current.Transform.Parent.SceneObject;
            case "":
                throw new ValueError($"path '{path}' has an empty part");
            default:
                return current.Transform.FindChild(part)?.SceneObject
                    ?? throw new ValueError($"path '{path}': no object '{part}' under '{PathOf(current)}'{ListChildren(current)}");
        }
    }

    private bool IsRoot(SceneObject obj) => _roots.Contains(obj);

    private bool HasTypeName(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (_registry.NameOf(t) == name) return true;
        }

        return false;
    }

    private static string ListChildren(SceneObject obj) =>
        obj.Transform.ChildCount == 0 ? " (it has no children)" : $" (children: {string.Join(", ", obj.Transform.Children.Select(c => c.SceneObject.Name))})";

    private string ListComponents(SceneObject obj) =>
        obj.Components.Count == 0 ? " (it has no components)" : $" (components: {string.Join(", ", obj.Components.Select(c => _registry.NameOf(c.GetType())))})";
}
