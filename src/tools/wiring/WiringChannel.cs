namespace Latchfin.Tools;

/// <summary>A channel as the sheet names it: a shared asset, or the private copies of a signal that each object's instancer makes.</summary>
public sealed record WiringChannel(string Name, string Kind, bool PrivateCopies)
{
    public string Title => PrivateCopies ? $"`{Name}` ({Kind}, each object's own copy)" : $"`@{Name}` ({Kind})";
}
