namespace Latchfin.Platform.Content;

/// <summary>A resource whose resolver makes each use its own (a material): resolved again for every copy.</summary>
internal sealed class ResourcePlan : ValuePlan
{
    private readonly ResourceResolver _resolver;
    private readonly string _path;
    private readonly Type _target;

    public ResourcePlan(ResourceResolver resolver, string path, Type target)
    {
        _resolver = resolver;
        _path = path;
        _target = target;
    }

    public override object? Make(InstanceRefs refs) => _resolver(_path, _target);
}
