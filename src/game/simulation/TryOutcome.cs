/// <summary>One try at a level (its index in the level list): won or lost, after how many seconds of play, and if lost, how.</summary>
public sealed record TryOutcome(int Level, bool Won, float Seconds, string? LossCause);
