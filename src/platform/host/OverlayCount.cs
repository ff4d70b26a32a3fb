namespace Latchfin.Platform.Host;

/// <summary>A count the game adds to the overlay (the enemies alive, say); <see cref="Read"/> must not allocate.</summary>
public sealed record OverlayCount(string Label, Func<int> Read);
