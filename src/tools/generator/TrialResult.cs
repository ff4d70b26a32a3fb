namespace Latchfin.Tools;

/// <summary>How a bot's run of a level went: won or not, after how many frames, and what went wrong if not.</summary>
public sealed record TrialResult(bool Won, int Frames, string? Problem);
