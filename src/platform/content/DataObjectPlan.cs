namespace Latchfin.Platform.Content;

/// <summary>A value of a registered data type, made and filled afresh for each copy.</summary>
internal sealed class DataObjectPlan : ValuePlan
{
    private readonly Type _type;
    private readonly FieldAssignment[] _fields;

    public DataObjectPlan(Type type, FieldAssignment[] fields)
    {
        _type = type;
        _fields = fields;
    }

    public override object Make(InstanceRefs refs)
    {
        // A struct is filled in this box and copied out by whoever stores it.
        var value = Activator.CreateInstance(_type)!;
        foreach (var field in _fields) field.Apply(value, refs);
        return value;
    }
}
