/*
 * Exercises the level flow through LevelFlowFixture, checking which level is live and what lands
 * in the preference store. A test usually seeds the store, builds the fixture, runs two frames so
 * the first level loads, and then advances with Next or raises a reload. Three stored ints carry
 * the state between runs: LevelIndex for the position, LevelIndexPlayed for the counter and
 * TutorialAvailable, which becomes 0 once the first pass has ended. Order matters: seeded values
 * and configuration must be in place before the first frames run.
 */
using Latchfin.Platform.Prefs;
using Vantrel.LevelManager;

namespace Latchfin.Tests.Level;

public class LevelProgressTests
{
    [Fact]
    public void An_empty_store_starts_at_level_zero_with_one_level_played()
    {
        var f = new LevelFlowFixture(3);

        f.Steps(2);

        Assert.Equal(0, f.CurrentLevel.Value);
        Assert.Equal(1, f.LevelsPlayed.Value);
        // The fallback of -1 differs from the expected 0, so this passes only if the index was
        // really written, not if the key is missing.
        Assert.Equal(0, f.Prefs.GetInt("LevelIndex", -1));
        Assert.False(f.Prefs.HasKey("TutorialAvailable"));
        Assert.True(f.Save.initialized);
        Assert.Equal("Level0", f.LiveLevel);
        // The first level loads once, in frame 2, which is why the tests here run two frames
        // before looking at the live level.
        Assert.Equal(new long[] { 2 }, f.LoadedFrames);
    }

    /// <summary>
    /// Without LevelIndexPlayed the counter is taken from the index: 5 gives 5, whereas the empty
    /// store above gives 1 for index 0.
    /// </summary>
    [Fact]
    public void A_stored_index_without_a_played_counter_becomes_the_counter()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("LevelIndex", 5);

        var f = new LevelFlowFixture(10, prefs);
        f.Steps(2);

        Assert.Equal(5, f.LevelsPlayed.Value);
        Assert.Equal("Level5", f.LiveLevel);
    }

    [Fact]
    public void Ten_levels_play_in_order_then_the_tutorials_are_skipped_for_good()
    {
        var f = new LevelFlowFixture(10, configure: x => { x.Skippable.Add(0); x.Skippable.Add(1); });
        f.Steps(2);
        var played = new List<string?> { f.LiveLevel };

        // The starting level plus eleven advances make twelve entries: Level0 to Level9, then
        // Level2 and Level3, because levels 0 and 1 are skippable only after the first pass. The
        // counter goes from 1 to 12 by the same eleven steps, while the index ends at 3.
        for (int i = 0; i < 11; i++)
        {
            f.Next();
            played.Add(f.LiveLevel);
        }

        var firstPass = Enumerable.Range(0, 10).Select(i => $"Level{i}");
        Assert.Equal(firstPass.Concat(new[] { "Level2", "Level3" }), played);
        Assert.Equal(0, f.Prefs.GetInt("TutorialAvailable", 1));
        Assert.Equal(12, f.LevelsPlayed.Value);
        Assert.Equal(12, f.Prefs.GetInt("LevelIndexPlayed"));
        Assert.Equal(3, f.Prefs.GetInt("LevelIndex"));
        Assert.Equal(1, f.LiveLevelCount);
    }

    /// <summary>
    /// From index 8 the next candidate is 9, which is skippable, so the search wraps to 0 and 1,
    /// skips both and stops at 2. The four moves count as one level played, 19 to 20.
    /// </summary>
    [Fact]
    public void After_the_first_pass_skipping_runs_on_past_the_end_of_the_list()
    {
        var prefs = Store(("LevelIndex", 8), ("LevelIndexPlayed", 19), ("TutorialAvailable", 0));
        var f = new LevelFlowFixture(10, prefs, x => { foreach (var i in new[] { 0, 1, 9 }) x.Skippable.Add(i); });
        f.Steps(2);

        f.Next();

        Assert.Equal("Level2", f.LiveLevel);
        Assert.Equal(20, f.LevelsPlayed.Value);
    }

    /// <summary>
    /// Adding one to int.MaxValue would overflow to a negative number, so the counter stays there.
    /// A stored -4 is replaced by 1 on load, and the single advance makes it 2.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-4, 2)]
    public void The_played_counter_saturates_at_the_largest_int_and_a_negative_one_restarts(int stored, int afterNextLevel)
    {
        var f = new LevelFlowFixture(3, Store(("LevelIndexPlayed", stored)));
        f.Steps(2);

        f.Next();

        Assert.Equal(afterNextLevel, f.LevelsPlayed.Value);
        Assert.Equal(afterNextLevel, f.Prefs.GetInt("LevelIndexPlayed"));
    }

    /// <summary>
    /// The index wraps by the list length before the skip list is applied: 7 in a list of 3 gives
    /// 1, and if 1 is skippable the result is 2; 3 gives 0, which is skipped for 1. The resolved
    /// index is written back, and the wrap alone sets the tutorial flag to 0.
    /// </summary>
    [Theory]
    [InlineData(7, 3, new int[0], 1)]
    [InlineData(7, 3, new[] { 1 }, 2)]
    [InlineData(3, 3, new[] { 0 }, 1)]
    public void A_stored_index_beyond_a_shortened_list_wraps_and_ends_the_first_pass(int stored, int levels, int[] skip, int expected)
    {
        var f = new LevelFlowFixture(levels, Store(("LevelIndex", stored)), x => { foreach (var i in skip) x.Skippable.Add(i); });

        f.Steps(2);

        Assert.Equal($"Level{expected}", f.LiveLevel);
        Assert.Equal(expected, f.Prefs.GetInt("LevelIndex"));
        Assert.Equal(0, f.Prefs.GetInt("TutorialAvailable", 1));
    }

    [Fact]
    public void With_skipping_switched_off_no_level_is_skipped_yet_the_first_pass_still_ends()
    {
        var f = new LevelFlowFixture(3, configure: x => x.Skippable.Add(0));
        f.Steps(2);
        f.Manager.SkipLevels = false;

        // With three levels the advances visit 1, 2 and 0. Level 0 is played although it is
        // skippable, and the wrap still ends the first pass.
        f.Next();
        f.Next();
        f.Next();

        Assert.Equal("Level0", f.LiveLevel);
        Assert.Equal(0, f.Prefs.GetInt("TutorialAvailable", 1));
        Assert.Null(f.Save.tutorialLevels);
        Assert.False(f.Manager.SkipLevels);

        // Once skipping is on again, the next three advances visit 1 and 2, then pass over 0 and
        // land on 1.
        f.Manager.SkipLevels = true;
        f.Next();
        f.Next();
        f.Next();
        Assert.Equal("Level1", f.LiveLevel);
    }

    [Fact]
    public void Reload_makes_a_fresh_instance_of_the_same_level_and_keeps_the_counter()
    {
        var f = new LevelFlowFixture(3);
        f.Steps(2);
        f.Next();
        var before = f.CurrentLevelObject.Value;

        f.Manager.ReloadLevelRaise();
        // Three frames are enough for the old instance to be destroyed and its replacement to
        // become the live one; the counter stays at the 2 reached by the earlier advance.
        f.Steps(3);

        Assert.True(before!.IsDestroyed);
        Assert.NotSame(before, f.CurrentLevelObject.Value);
        Assert.Equal("Level1", f.LiveLevel);
        Assert.Equal(2, f.LevelsPlayed.Value);
        Assert.Equal(1, f.LiveLevelCount);
    }

    /// <summary>
    /// Both fixtures force level 2 over a stored index of 1. Only the one that calls LoadPlayerPref
    /// during configuration gets Level2; in the other the stored index wins.
    /// </summary>
    [Fact]
    public void A_forced_level_wins_only_when_the_store_was_loaded_before_the_first_frame()
    {
        var stored = Store(("LevelIndex", 1));
        var late = new LevelFlowFixture(3, stored, x => { x.Manager.forceLevel = true; x.Manager.forceLevelIndex = 2; });
        late.Steps(2);
        Assert.Equal("Level1", late.LiveLevel);

        var early = new LevelFlowFixture(3, Store(("LevelIndex", 1)), x =>
        {
            x.Manager.forceLevel = true;
            x.Manager.forceLevelIndex = 2;
            x.Save.LoadPlayerPref();
        });
        early.Steps(2);
        Assert.Equal("Level2", early.LiveLevel);
    }

    /// <summary>
    /// With the first pass over and both levels skippable, the search has no valid result. It must
    /// end, log an error and still load a level, here Level0.
    /// </summary>
    [Fact]
    public void A_skip_list_holding_every_level_reports_an_error_instead_of_hanging()
    {
        var f = new LevelFlowFixture(2, Store(("TutorialAvailable", 0)), x => { x.Skippable.Add(0); x.Skippable.Add(1); });

        f.Steps(2);

        Assert.Equal("Level0", f.LiveLevel);
        Assert.Contains(f.World.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("skip list"));
    }

    /// <summary>
    /// In C# -1 % 3 is -1, so a plain remainder would leave the index outside the list; the
    /// expected level is the last one, 2.
    /// </summary>
    [Fact]
    public void A_negative_stored_index_lands_inside_the_list()
    {
        var f = new LevelFlowFixture(3, Store(("LevelIndex", -1)));

        f.Steps(2);

        Assert.Equal("Level2", f.LiveLevel);
    }

    /// <summary>
    /// Keys left out of the call stay absent from the store, which the flow treats differently from
    /// a stored zero.
    /// </summary>
    private static MemoryPrefsStore Store(params (string Key, int Value)[] values)
    {
        var prefs = new MemoryPrefsStore();
        foreach (var (key, value) in values) prefs.SetInt(key, value);
        return prefs;
    }
}
