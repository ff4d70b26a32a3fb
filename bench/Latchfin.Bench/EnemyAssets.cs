namespace Latchfin.Bench;

/// <summary>The data assets that the enemies of one scene share, as a level's enemies do.</summary>
internal sealed record EnemyAssets(SharedConstant<float> Speed, Signal Spotted, SharedVariable<int> CurrentPlatform, SharedVariable<Vector3> PlayerPos);
