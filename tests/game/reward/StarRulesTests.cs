using Latchfin.Platform.Prefs;

namespace Latchfin.Tests.Reward;

/// <summary>The star rules, the best-result rule and the locking of the level map, on the store alone.</summary>
public class StarRulesTests
{
    private static readonly StarRules Rules = new(reachDistance: 2f, minHitPercent: 80);

    [Theory]
    // shots, hits, an enemy came close -> stars
    [InlineData(10, 10, false, 3)]
    [InlineData(10, 8, false, 3)]      // exactly the share needed
    [InlineData(10, 7, false, 2)]
    [InlineData(10, 10, true, 2)]
    [InlineData(10, 7, true, 1)]       // a win is always worth one
    [InlineData(0, 0, false, 3)]       // nothing fired: nothing missed
    [InlineData(5, 9, false, 3)]       // more latches than shots (two on one shot) count as every shot hitting
    [InlineData(3, 2, false, 2)]       // 66 %, rounded down
    [InlineData(80, 64, false, 3)]
    public void A_win_earns_one_star_and_one_for_each_rule_kept(int shots, int hits, bool close, int stars)
    {
        var tally = new LevelTally(shots, hits, close);

        Assert.Equal(stars, Rules.Stars(tally));
        Assert.Equal(!close, Rules.KeptAway(tally));
    }

    [Fact]
    public void Rules_out_of_range_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new StarRules(0f, 80));
        Assert.Throws<ArgumentOutOfRangeException>(() => new StarRules(float.NaN, 80));
        Assert.Throws<ArgumentOutOfRangeException>(() => new StarRules(2f, 101));
    }

    [Fact]
    public void The_best_result_is_kept_and_a_worse_win_does_not_lower_it()
    {
        var prefs = new MemoryPrefsStore();

        var firsts = (BestStars.Record(prefs, 0, 2), prefs.GetInt("Stars1"));
        var worse = (BestStars.Record(prefs, 0, 1), prefs.GetInt("Stars1"));
        var better = (BestStars.Record(prefs, 0, 3), prefs.GetInt("Stars1"));
        BestStars.Record(prefs, 11, 1);

        Assert.Equal((2, 2), firsts);
        Assert.Equal((2, 2), worse);
        Assert.Equal((3, 3), better);
        Assert.Equal(1, prefs.GetInt("Stars12"));
        Assert.Equal(4, BestStars.Total(prefs, 12));
        Assert.Throws<ArgumentOutOfRangeException>(() => BestStars.Record(prefs, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => BestStars.Record(prefs, 0, 4));
    }

    [Fact]
    public void The_furthest_level_reached_is_kept_when_an_earlier_level_is_won_again()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("LevelIndex", 8);
        LevelReach.Note(prefs, 12);
        prefs.SetInt("LevelIndex", 2);
        LevelReach.Note(prefs, 12);

        Assert.Equal(8, prefs.GetInt("LevelIndexReached"));
        Assert.Equal(8, LevelReach.Furthest(prefs, 12));
    }

    [Theory]
    [InlineData(9, 3, 2, 3)]     // a hand-edited 9 reads as 3 and is written back as 3
    [InlineData(-4, 0, 2, 2)]    // a negative one reads as none
    public void A_hand_edited_best_is_held_to_the_range(int stored, int reads, int win, int after)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("Stars1", stored);

        Assert.Equal(reads, BestStars.Read(prefs, 0));
        Assert.Equal(after, BestStars.Record(prefs, 0, win));
        Assert.Equal(after, prefs.GetInt("Stars1"));
    }

    [Theory]
    // saved level index, levels with stars, tutorials done -> furthest level reached
    [InlineData(0, new int[0], false, 0)]            // a fresh start: only the first level
    [InlineData(3, new int[0], false, 3)]            // a save from before the stars: up to the saved level
    [InlineData(1, new[] { 0, 5 }, false, 6)]        // a won level opens the one after it (chosen from the map)
    [InlineData(2, new[] { 11 }, false, 11)]         // not past the end of the list
    [InlineData(0, new int[0], true, 11)]            // the list played through: everything
    [InlineData(-3, new int[0], false, 0)]           // hand-edited indices stay inside the list
    [InlineData(40, new int[0], false, 11)]
    [InlineData(2, new int[0], false, 8, 8)]         // the saved level went back (level 2 won again from the map): still up to level 8
    public void The_map_locks_every_level_beyond_the_furthest_reached(int saved, int[] won, bool playedThrough, int furthest, int reached = 0)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("LevelIndex", saved);
        if (reached > 0) prefs.SetInt("LevelIndexReached", reached);
        foreach (int level in won) BestStars.Record(prefs, level, 1);
        if (playedThrough) prefs.SetInt("TutorialAvailable", 0);

        Assert.Equal(furthest, LevelReach.Furthest(prefs, 12));
        Assert.All(Enumerable.Range(0, 12), i => Assert.Equal(i > furthest, LevelReach.IsLocked(prefs, 12, i)));
        Assert.True(LevelReach.IsLocked(prefs, 12, 12));
        Assert.True(LevelReach.IsLocked(prefs, 12, -1));
    }
}
