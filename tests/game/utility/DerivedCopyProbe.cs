/*
 * Adds its own field to CopyProbe, separating declared from inherited members.
 */
namespace Latchfin.Tests.Utility;

public class DerivedCopyProbe : CopyProbe
{
    public float weight;
}
