namespace Latchfin.Platform.Core;

/// <summary>
/// The bounds a file's value of this field must keep, both included: for a number its value, for a
/// vector each of its parts, for a text or a list its length. A value outside is refused when it loads.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class LimitAttribute : Attribute
{
    public LimitAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }

    public double Max { get; }
}
