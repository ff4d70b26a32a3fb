namespace Latchfin.Platform.Analytics;

/// <summary>The SDK's own numbering of progression events.</summary>
public enum ProgressionStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}
