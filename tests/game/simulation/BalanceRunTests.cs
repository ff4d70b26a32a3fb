/*
 * Plays the shipped levels with simulated players loaded from the shipped profiles, then checks
 * that the results repeat, stay on the balance curve and stop at a profile's last level.
 */
namespace Latchfin.Tests.Simulation;

/// <summary>Runs of simulated players over the shipped levels: seeded, the same whatever the cores, and on the curve from the start.</summary>
public sealed class BalanceRunTests
{
    private static readonly IReadOnlyList<PlayerProfile> Profiles = PlayerProfiles.Load(ShippedContent.Directory);

    private static IReadOnlyList<PlayerProfile> CurveProfiles() =>
        new[] { BalanceCurve.FirstTimer, BalanceCurve.Regular, BalanceCurve.Good }.Select(name => PlayerProfiles.Named(Profiles, name)).ToList();

    /// <summary>
    /// Writes each try out as text, so runs compare by content; the R format keeps the seconds
    /// exact, and even a tiny drift shows.
    /// </summary>
    private static List<string> Described(IReadOnlyList<LevelPlay> plays) =>
        plays.Select(p => $"{p.Level} {p.Player}: " + string.Join("; ", p.Tries.Select(t => $"{t.Won} {t.Seconds:R} {t.LossCause}"))).ToList();

    [Fact]
    public void A_seeded_run_plays_the_same_whatever_the_cores_and_another_seed_plays_otherwise()
    {
        var run = new BalanceRun(ShippedContent.Directory, CurveProfiles().Take(2).ToList());

        var once = Described(run.Play(0, 2, runs: 3, seed: 5, cores: 4));
        var again = Described(run.Play(0, 2, runs: 3, seed: 5, cores: 1));
        var other = Described(run.Play(0, 2, runs: 3, seed: 6, cores: 4));

        // Two levels, two players and three runs give 12 plays. The comparison below also covers
        // their order, which must not depend on which core finishes first.
        Assert.Equal(2 * 2 * 3, once.Count);
        Assert.Equal(once, again);
        Assert.NotEqual(once, other);
    }

    [Fact]
    public void The_first_shipped_levels_hold_the_curve_on_a_small_run()
    {
        var stats = LevelStats.Of(new BalanceRun(ShippedContent.Directory, CurveProfiles()).Play(0, 3, runs: 4, seed: 1));

        Assert.Equal(3 * 3, stats.Count);
        Assert.Empty(BalanceCurve.Problems(stats));
    }

    [Fact]
    public void A_profile_with_a_last_level_is_measured_up_to_it_only()
    {
        var newcomer = PlayerProfiles.Named(Profiles, "newcomer");

        var plays = new BalanceRun(ShippedContent.Directory, new[] { newcomer }).Play(0, 4, runs: 1, seed: 1);

        // LastLevel counts from one and plays from zero: a value of 2 would give levels 0 and 1.
        // It must not exceed the four levels asked for.
        Assert.Equal(Enumerable.Range(0, newcomer.LastLevel!.Value), plays.Select(p => p.Level));
    }
}
