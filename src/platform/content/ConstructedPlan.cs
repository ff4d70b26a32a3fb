using System.Reflection;

namespace Latchfin.Platform.Content;

/// <summary>A value made for each copy by a constructor of one argument (a value reference to a constant or a variable).</summary>
internal sealed class ConstructedPlan : ValuePlan
{
    private readonly ConstructorInfo _constructor;
    private readonly ValuePlan _argument;

    public ConstructedPlan(ConstructorInfo constructor, ValuePlan argument)
    {
        _constructor = constructor;
        _argument = argument;
    }

    public override object Make(InstanceRefs refs) => _constructor.Invoke(new[] { _argument.Make(refs) });
}
