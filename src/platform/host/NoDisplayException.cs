namespace Latchfin.Platform.Host;

/// <summary>There is no display to open the window on (the message says why).</summary>
public sealed class NoDisplayException(string reason) : Exception(reason);
