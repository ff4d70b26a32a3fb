namespace Latchfin.Platform.Core;

/// <summary>An authored object tree that is copied to make scene objects; every copy is built fresh.</summary>
public abstract class ObjectTemplate
{
    protected ObjectTemplate(string name) => Name = name;

    public string Name { get; }

    /// <summary>Builds a new object tree under <paramref name="parent"/> (null: the scene root) at the template's own pose.</summary>
    public abstract SceneObject Build(World world, Transform? parent);

    public override string ToString() => $"template {Name}";
}
