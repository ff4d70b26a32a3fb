namespace Latchfin.Bench;

/// <summary>What the enemies of one stress scene share: the masks they query with and one result list.</summary>
public sealed record StressAssets(LayerMask PlayerMask, LayerMask ObstacleMask, List<Collider> Hits);
