/*
 * Starts a chosen level through LevelSelect while HeldProgressPrefs sits between the world and the
 * real store. The wrapper must be installed before the start, so that progress writes stay in
 * memory; Release then copies them to the inner store and lets later writes through. The first
 * test follows this through the level flow, the second drives the wrapper alone.
 */
using Latchfin.Platform.Prefs;
using Vantrel.LevelManager;

namespace Latchfin.Tests.Level;

/// <summary>The level select's start over the level flow: the chosen level, tutorials included, without writing the saved progress.</summary>
public sealed class LevelSelectStartTests
{
    /// <summary>
    /// With three levels and level 1 skippable, 2 is followed by 0 through the wrap. Flag 1 means
    /// the first pass is still on, so 0 is followed by 1 despite the skip list.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "Level2", 0)]
    // Tutorials done (flag 0) and level 1 a tutorial: chosen, it is played all the same, and the skip list holds again afterwards.
    [InlineData(1, 0, "Level1", 2)]
    [InlineData(0, 1, "Level0", 1)]
    public void The_chosen_level_is_loaded_and_the_one_after_it_follows_the_skip_list(int chosen, int tutorialFlag, string loaded, int after)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(LevelSaveManager.TutorialAvailableKey, tutorialFlag);
        var f = new LevelFlowFixture(3, prefs, x => x.Skippable.Add(1));
        var held = new HeldProgressPrefs(prefs, f.Save.saveKey);
        f.World.Prefs = held;

        new LevelSelect(f.World).StartAt(chosen);
        f.Steps(3);

        Assert.Equal(loaded, f.LiveLevel);
        Assert.False(prefs.HasKey(f.Save.saveKey), "the level reached is held back");
        // Releasing before the advance lets the next index reach the real store, where the last
        // assertion reads it.
        held.Release();
        f.Manager.NextLevelRaise();
        f.Steps(3);
        Assert.Equal($"Level{after}", f.LiveLevel);
        Assert.Equal(after, prefs.GetInt(f.Save.saveKey));
    }

    [Fact]
    public void Held_progress_stays_in_memory_until_released_while_other_keys_go_through_and_a_new_hold_holds_again()
    {
        var inner = new MemoryPrefsStore();
        inner.SetInt("LevelIndex", 4);
        var held = new HeldProgressPrefs(inner, "LevelIndex", held: false);

        held.Hold();
        held.SetInt("LevelIndex", 1);
        held.SetInt("LevelIndexPlayed", 9);
        held.DeleteKey(LevelSaveManager.TutorialAvailableKey);
        held.SetInt("Sound", 0);

        // Reads through the wrapper see the held 1 and 9 while the inner store keeps 4. The played
        // counter is held too, although only LevelIndex was named to the constructor; Sound goes
        // straight through.
        Assert.Equal((1, 9, 4, 0), (held.GetInt("LevelIndex"), held.GetInt("LevelIndexPlayed"), inner.GetInt("LevelIndex"), inner.GetInt("Sound", 1)));
        Assert.False(inner.HasKey("LevelIndexPlayed"));
        held.Release();
        Assert.Equal((1, 9), (inner.GetInt("LevelIndex"), inner.GetInt("LevelIndexPlayed")));
        held.SetInt("LevelIndex", 2);
        Assert.Equal(2, inner.GetInt("LevelIndex"));
        held.Hold();
        held.SetInt("LevelIndex", 3);
        Assert.Equal((3, 2), (held.GetInt("LevelIndex"), inner.GetInt("LevelIndex")));
    }
}
