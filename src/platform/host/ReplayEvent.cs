namespace Latchfin.Platform.Host;

/// <summary>An analytics event as a replay keeps it: status, score and name (the time it was sent is left out).</summary>
public readonly record struct ReplayEvent(string Status, int Score, string Name)
{
    public override string ToString() => $"{Status} {Score} {Name}";
}
