namespace Latchfin.Platform.Content;

/// <summary>A value every copy may share: a literal, a data asset, a template, a resource its resolver shares.</summary>
internal sealed class ConstantPlan : ValuePlan
{
    private readonly object? _value;

    public ConstantPlan(object? value) => _value = value;

    public override object? Make(InstanceRefs refs) => _value;
}
