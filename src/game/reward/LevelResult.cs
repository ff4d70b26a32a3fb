/// <summary>The outcome of the last win as the win panel shows it: the stars and why, the best of the level and the total.</summary>
public sealed class LevelResult : DataAsset
{
    public int Stars { get; set; }
    public bool KeptAway { get; set; }
    public bool SharpAim { get; set; }
    public int HitPercent { get; set; }
    public int MinHitPercent { get; set; }
    public float ReachDistance { get; set; }

    /// <summary>The level's best star count, this win included.</summary>
    public int Best { get; set; }

    /// <summary>The stars of every level of the list together, and the most there are.</summary>
    public int Total { get; set; }
    public int MostPossible { get; set; }
}
