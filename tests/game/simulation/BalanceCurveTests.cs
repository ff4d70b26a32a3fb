/*
 * Feeds made-up win rates for three kinds of player to the curve check and compares the problems
 * it reports. Table turns each player's array into one row per level, and the tests look at the
 * wording, the order and the limits of the reports.
 */
namespace Latchfin.Tests.Simulation;

/// <summary>The curve check reads a table of first-try win rates and names each level that leaves the curve.</summary>
public sealed class BalanceCurveTests
{
    /// <summary>
    /// The array index becomes the level, counted from zero, while the reports count from one: a
    /// low rate at index 3 is reported as level 4.
    /// </summary>
    private static IReadOnlyList<LevelStats> Table(params (string Player, float[] Rates)[] rows) =>
        rows.SelectMany(row => row.Rates.Select((rate, level) => new LevelStats(level, row.Player, 10, rate, 1f, 0f, 10f, "none lost"))).ToList();

    private static readonly float[] Good = { 1f, 1f, 0.95f, 0.9f };
    private static readonly float[] Regular = { 1f, 0.9f, 0.8f, 0.7f };

    [Theory]
    [InlineData(new[] { 0.95f, 0.85f, 0.7f, 0.55f }, "")]
    [InlineData(new[] { 0.85f, 0.8f, 0.7f, 0.55f }, "level 1: the first-timer wins 85 %")]
    [InlineData(new[] { 0.95f, 0.7f, 0.6f, 0.5f }, "levels 1 to 2: the first-timer's first-try win rate steps 25 %")]
    [InlineData(new[] { 0.95f, 0.8f, 0.6f, 0.4f, }, "")]
    [InlineData(new[] { 0.95f, 0.75f, 0.55f, 0.2f }, "level 4: the first-timer wins 20 %")]
    public void The_first_timer_starts_high_falls_gently_and_stays_over_its_floor(float[] firstTimer, string problem)
    {
        var problems = BalanceCurve.Problems(Table((BalanceCurve.FirstTimer, firstTimer), (BalanceCurve.Regular, Regular), (BalanceCurve.Good, Good)));

        // A prefix is enough, since one table can break several rules: in the last case the fall
        // from 55 % to 20 % is also a steep step.
        if (problem == "") Assert.Empty(problems);
        else Assert.Contains(problems, p => p.StartsWith(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void The_regular_and_the_good_player_have_floors_of_their_own()
    {
        var problems = BalanceCurve.Problems(Table(
            (BalanceCurve.FirstTimer, new[] { 0.95f, 0.9f, 0.8f, 0.7f }),
            (BalanceCurve.Regular, new[] { 1f, 0.9f, 0.75f, 0.55f }),
            (BalanceCurve.Good, new[] { 1f, 0.95f, 0.85f, 0.9f })));

        // Problems come grouped by player and not sorted by level, so level 4 precedes level 3.
        // The good player's 90 % on level 4 is not listed: a rate equal to the floor passes.
        Assert.Equal(new[] { "level 4: the regular wins 55 % on the first try, under 60 %", "level 3: the good wins 85 % on the first try, under 90 %" }, problems);
    }

    [Fact]
    public void Generated_levels_aim_down_the_curve_from_its_start_to_its_plateau()
    {
        Assert.Equal(BalanceCurve.FirstTimerStart, BalanceCurve.FirstTimerTargetAt(0f));
        Assert.Equal(BalanceCurve.FirstTimerPlateau, BalanceCurve.FirstTimerTargetAt(1f));
        Assert.InRange(BalanceCurve.FirstTimerTargetAt(0.5f), BalanceCurve.FirstTimerPlateau, BalanceCurve.FirstTimerStart);
        // Leaves at least ten points between the rate aimed for and the floor.
        Assert.True(BalanceCurve.FirstTimerPlateau - BalanceCurve.FirstTimerFloor >= 0.1f);
    }
}
