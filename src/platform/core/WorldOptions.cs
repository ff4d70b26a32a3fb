namespace Latchfin.Platform.Core;

public sealed class WorldOptions
{
    public int Seed { get; init; }

    /// <summary>Most fixed steps taken in one frame; a longer frame drops the rest of its backlog.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 5;

    /// <summary>Errors thrown by component steps are rethrown instead of logged (for tests that must see them).</summary>
    public bool RethrowErrors { get; init; }
}
