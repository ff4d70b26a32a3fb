/*
 * Checks what follows the last entry of a three-level list, by starting LevelFlowFixture from a
 * saved LevelIndex and moving on with Next. Levels past the list need both generateAfterLastLevel
 * and an ILevelSupply service in the world. CountingSupply plays that service: it appends
 * templates to the fixture's own list until the wanted index exists.
 */
using Latchfin.Platform.Prefs;

namespace Latchfin.Tests.Level;

/// <summary>After the list's last level: the list again by default, the supply's levels when the content asks for them and the world has a supply.</summary>
public class LevelsAfterTheLastTests
{
    [Theory]
    [InlineData(false, true, new[] { "Level2", "Level0", "Level1" })]
    [InlineData(true, false, new[] { "Level2", "Level0", "Level1" })]
    [InlineData(true, true, new[] { "Level2", "Level3", "Level4" })]
    public void The_list_cycles_unless_the_content_asks_for_more_and_a_supply_makes_them(bool asked, bool supplied, string[] played)
    {
        var supply = new CountingSupply();
        var f = new LevelFlowFixture(3, Store(("LevelIndex", 2)), x =>
        {
            x.Save.generateAfterLastLevel = asked;
            if (supplied) x.World.Services.Add<ILevelSupply>(supply);
        });
        f.Steps(2);
        var names = new List<string?> { f.LiveLevel };

        f.Next();
        names.Add(f.LiveLevel);
        f.Next();
        names.Add(f.LiveLevel);

        Assert.Equal(played, names);
        // From index 2, two changes lead to 3 and 4 when levels are made, but to 0 and 1 when the
        // list cycles.
        Assert.Equal(asked && supplied ? 4 : 1, f.Prefs.GetInt("LevelIndex"));
        // The count of levels played does not cycle: it goes from 2 to 4 in all three rows.
        Assert.Equal(4, f.LevelsPlayed.Value);
    }

    [Fact]
    public void A_saved_level_past_the_list_is_made_with_those_before_it_and_a_level_that_cannot_be_made_starts_the_list_again()
    {
        // With a limit of 6, index 5 is the last that can be made. Reaching it adds Level3 to
        // Level5, and the request for 6 is refused.
        var supply = new CountingSupply { MostLevels = 6 };
        var f = new LevelFlowFixture(3, Store(("LevelIndex", 5)), x =>
        {
            x.Save.generateAfterLastLevel = true;
            x.World.Services.Add<ILevelSupply>(supply);
        });
        f.Steps(2);
        Assert.Equal(("Level5", 6), (f.LiveLevel, f.LevelSet.Count));

        f.Next();

        Assert.Equal("Level0", f.LiveLevel);
        Assert.Contains(f.World.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("level 6 could not be made"));
    }

    private static MemoryPrefsStore Store(params (string Key, int Value)[] entries)
    {
        var prefs = new MemoryPrefsStore();
        foreach (var (key, value) in entries) prefs.SetInt(key, value);
        return prefs;
    }

    private sealed class CountingSupply : ILevelSupply
    {
        public int MostLevels { get; init; } = int.MaxValue;

        public bool Reach(SharedList<ObjectTemplate> levels, int index)
        {
            // A refusal leaves the list untouched; an index already in the list succeeds without
            // adding anything.
            if (index >= MostLevels) return false;
            while (levels.Count <= index) levels.Add(LevelFlowFixture.LevelTemplate(levels.Count));
            return true;
        }
    }
}
