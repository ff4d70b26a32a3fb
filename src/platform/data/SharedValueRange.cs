namespace Latchfin.Platform.Data;

/// <summary>
/// The range a shared value a file gives must keep: its speeds, sizes and counts are world quantities,
/// and a value beyond this sends what uses it out of the range physics and drawing can hold.
/// </summary>
public static class SharedValueRange
{
    public const double Max = 1e6;
}
