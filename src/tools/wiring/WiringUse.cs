namespace Latchfin.Tools;

/// <summary>
/// One component's part in a channel (a signal or value event): it raises the channel, listens to it
/// through a listener's response, or listens in code; or, with no channel, one of its callback lists.
/// </summary>
public sealed record WiringUse(WiringChannel? Channel, WiringRole Role, Component Owner, string Member, IReadOnlyList<BoundCall> Calls);
