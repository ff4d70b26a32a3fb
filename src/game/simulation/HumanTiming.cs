/// <summary>
/// The random side of a simulated player: times drawn around the profile's means with a log-normal
/// spread (so some releases come early and some late), and presses scattered around the aimed point.
/// </summary>
public sealed class HumanTiming
{
    private readonly PlayerProfile _profile;
    private readonly SharedRandom _random;

    public HumanTiming(PlayerProfile profile, int seed)
    {
        _profile = profile;
        _random = new SharedRandom(seed);
        HoldsTooLong = _random.Value < profile.HoldTooLongShare;
    }

    /// <summary>Whether this player is one of the profile's share who keep holding after the alert.</summary>
    public bool HoldsTooLong { get; }

    public float Reaction() => Around(_profile.Reaction);

    /// <summary>From the alert to the let-go: the reaction, and for those who hold too long, longer.</summary>
    public float LetGoAfterAlert() => Reaction() + (HoldsTooLong ? Around(_profile.HoldTooLongSeconds) : 0f);

    public float PressToRelease() => Around(_profile.PressToRelease);

    public float Gap() => Around(_profile.Gap);

    /// <summary>A press aimed at <paramref name="target"/>: off by a two-dimensional normal error whose root-mean-square distance is the profile's aim error.</summary>
    public Vector2 Press(Vector2 target)
    {
        float sigma = _profile.AimError / MathF.Sqrt(2f);
        return target + new Vector2(Normal() * sigma, Normal() * sigma);
    }

    private float Around(float mean) => mean <= 0f ? 0f : mean * MathF.Exp(_profile.Spread * Normal());

    // Box-Muller: one standard normal draw from two uniform ones.
    private float Normal()
    {
        float u = MathF.Max(_random.Value, 1e-7f);
        float v = _random.Value;
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(2f * MathF.PI * v);
    }
}
