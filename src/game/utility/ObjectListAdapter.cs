namespace Vantrel.Utility;

/// <summary>Adds scene objects to, and removes them from, a shared list; without a list it does nothing.</summary>
public class ObjectListAdapter : Component
{
    public SharedList<SceneObject>? objectList;

    public void Add(SceneObject value) => objectList?.Add(value);

    public void Remove(SceneObject value) => objectList?.Remove(value);
}
