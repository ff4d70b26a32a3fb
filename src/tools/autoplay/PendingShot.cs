namespace Latchfin.Tools;

/// <summary>A piranha the bot has fired at an enemy, and when it should get there.</summary>
public readonly record struct PendingShot(EnemyBehaviour Enemy, float Arrival);
