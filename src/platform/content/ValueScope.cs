using Latchfin.Platform.Core;

namespace Latchfin.Platform.Content;

/// <summary>What a value may refer to: the assets of its file and, for a component field, the objects built from it.</summary>
internal readonly record struct ValueScope(ContentLoader Loader, ContentFile File, ObjectPaths? Paths, SceneObject? Self)
{
    public SceneObject RequireSelf(string value) =>
        Self ?? throw new ValueError($"'{value}' names a scene object, but an asset cannot refer to scene objects");

    /// <summary>The objects built so far, that references made now resolve against; none for an asset's values.</summary>
    public InstanceRefs Refs => Paths?.Built.Refs ?? default;
}
