/// <summary>How a level went, counted while it is played: shots fired, shots that latched, and whether an enemy came within reach.</summary>
public readonly record struct LevelTally(int Shots, int Hits, bool EnemyCameClose)
{
    /// <summary>Shots that latched onto no enemy (early ones, and those that flew past).</summary>
    public int Misses => Math.Max(0, Shots - Hits);

    /// <summary>The share of shots that latched, in whole percent (rounded down); 100 when nothing was fired.</summary>
    public int HitPercent => Shots <= 0 ? 100 : (int)(Math.Min(Hits, Shots) * 100L / Shots);
}
