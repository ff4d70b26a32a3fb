namespace Latchfin.Platform.Content;

/// <summary>
/// A field value converted once from a file, that gives each copy of a tree its value: the same
/// immutable or shared value, or a fresh one made for that copy (lists, data objects, references into it).
/// </summary>
internal abstract class ValuePlan
{
    public static readonly ValuePlan Null = new ConstantPlan(null);

    public abstract object? Make(InstanceRefs refs);
}
