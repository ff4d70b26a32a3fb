using Latchfin.Platform.Core;

namespace Latchfin.Platform.Content;

/// <summary>
/// The objects built from one file, in order of creation (those of embedded templates included), so that a
/// reference resolved among them can be written as indices that resolve the same in every copy.
/// </summary>
internal sealed class BuiltObjects
{
    private readonly Dictionary<SceneObject, int> _indices = new(SceneObjectIdentity.Instance);
    private SceneObject[] _objects = new SceneObject[8];

    public int Count { get; private set; }

    public InstanceRefs Refs => new(_objects, 0);

    public void Add(SceneObject obj)
    {
        Reserve(1);
        _indices.Add(obj, Count);
        _objects[Count++] = obj;
    }

    /// <summary>Room for <paramref name="count"/> objects that a template's plan will write from index <see cref="Count"/>.</summary>
    public SceneObject[] Reserve(int count)
    {
        if (Count + count > _objects.Length) Array.Resize(ref _objects, Math.Max(_objects.Length * 2, Count + count));
        _indices.EnsureCapacity(Count + count);
        return _objects;
    }

    /// <summary>Takes in the <paramref name="count"/> objects a plan wrote after the last one.</summary>
    public void Adopt(int count)
    {
        for (int i = 0; i < count; i++) _indices.Add(_objects[Count + i], Count + i);
        Count += count;
    }

    public int IndexOf(SceneObject obj) => _indices[obj];

    /// <summary>Forgets every object, keeping the room made for them.</summary>
    public void Clear()
    {
        _indices.Clear();
        Array.Clear(_objects, 0, Count);
        Count = 0;
    }

    /// <summary>The object's index, or -1 for one not built from this file (the parent a tree is built under).</summary>
    public int TryIndexOf(SceneObject obj) => _indices.TryGetValue(obj, out int index) ? index : -1;

    public SceneReferencePlan Reference(SceneReferencePlan.Kind kind, SceneObject obj) => new(kind, IndexOf(obj));

    public SceneReferencePlan Reference(SceneReferencePlan.Kind kind, Component component)
    {
        var obj = component.SceneObject;
        return new SceneReferencePlan(kind, IndexOf(obj), IndexIn(obj, component));
    }

    public static int IndexIn(SceneObject obj, Component component)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (ReferenceEquals(components[i], component)) return i;
        }

        throw new InvalidOperationException($"{component} is not on '{obj.Name}'");
    }
}
