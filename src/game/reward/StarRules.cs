/// <summary>
/// What a won level earns, as the win panel lists it: one star for the win, one for keeping every
/// enemy out of reach, one for landing at least <see cref="MinHitPercent"/> percent of the shots.
/// </summary>
public sealed class StarRules
{
    public const int MaxStars = 3;

    public StarRules(float reachDistance, int minHitPercent)
    {
        if (!(reachDistance > 0f)) throw new ArgumentOutOfRangeException(nameof(reachDistance), reachDistance, "the reach must be above 0");
        if (minHitPercent < 0 || minHitPercent > 100) throw new ArgumentOutOfRangeException(nameof(minHitPercent), minHitPercent, "a share of shots is 0 to 100 percent");
        ReachDistance = reachDistance;
        MinHitPercent = minHitPercent;
    }

    /// <summary>An enemy closer than this to the runner has come within reach.</summary>
    public float ReachDistance { get; }

    public int MinHitPercent { get; }

    public bool KeptAway(in LevelTally tally) => !tally.EnemyCameClose;

    public bool SharpAim(in LevelTally tally) => tally.HitPercent >= MinHitPercent;

    /// <summary>The stars of a win, 1 to 3.</summary>
    public int Stars(in LevelTally tally) => 1 + (KeptAway(tally) ? 1 : 0) + (SharpAim(tally) ? 1 : 0);
}
