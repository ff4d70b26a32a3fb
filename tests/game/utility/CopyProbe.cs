/*
 * Offers component-copy tests a field, a property and a setter that throws.
 */
namespace Latchfin.Tests.Utility;

public class CopyProbe : Component
{
    public int count;

    public string Label { get; set; } = "";

    public int Refused
    {
        get => 0;
        set => throw new InvalidOperationException("refused");
    }
}
