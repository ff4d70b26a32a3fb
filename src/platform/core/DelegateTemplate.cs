namespace Latchfin.Platform.Core;

/// <summary>A template built by code, for tests and for objects the game makes itself.</summary>
public sealed class DelegateTemplate : ObjectTemplate
{
    private readonly Func<World, Transform?, SceneObject> _build;

    public DelegateTemplate(string name, Func<World, Transform?, SceneObject> build)
        : base(name) => _build = build;

    public override SceneObject Build(World world, Transform? parent) => _build(world, parent);
}
