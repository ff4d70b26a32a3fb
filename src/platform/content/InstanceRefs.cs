using Latchfin.Platform.Core;

namespace Latchfin.Platform.Content;

/// <summary>
/// The objects of one copy of a file's tree, in order of creation: what the references of a plan,
/// written as object and component indices, resolve against. The default has none (an asset's values).
/// </summary>
internal readonly struct InstanceRefs
{
    private readonly SceneObject[] _objects;
    private readonly int _offset;

    public InstanceRefs(SceneObject[] objects, int offset)
    {
        _objects = objects;
        _offset = offset;
    }

    public SceneObject Object(int index) => _objects[_offset + index];

    public Component Component(int objectIndex, int componentIndex) => Object(objectIndex).Components[componentIndex];
}
