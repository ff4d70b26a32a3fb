using Latchfin.Platform.Prefs;
using Vantrel.LevelManager;

/// <summary>
/// Which levels of the list a player has reached, from the saved progress: the level to play next,
/// every level won (it has stars) and the one after it; once the last level has been won, all of them. The level map offers these and locks the rest.
/// </summary>
public static class LevelReach
{
    /// <summary>The index of the furthest level reached, from 0 to <paramref name="levelCount"/> − 1.</summary>
    public static int Furthest(IPrefsStore prefs, int levelCount, string saveKey = "LevelIndex")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(levelCount, 1);
        int last = levelCount - 1;
        if (PlayedThrough(prefs)) return last;
        int furthest = Math.Clamp(prefs.GetInt(saveKey, 0), 0, last);
        for (int i = last; i > furthest; i--)
        {
            if (BestStars.Read(prefs, i) == 0) continue;
            return Math.Min(i + 1, last);
        }

        return furthest;
    }

    public static bool IsLocked(IPrefsStore prefs, int levelCount, int levelIndex, string saveKey = "LevelIndex") =>
        levelIndex < 0 || levelIndex >= levelCount || levelIndex > Furthest(prefs, levelCount, saveKey);

    // The tutorial flag goes to 0 only once the last level of the list has been won.
    private static bool PlayedThrough(IPrefsStore prefs) => prefs.GetInt(LevelSaveManager.TutorialAvailableKey, 1) == 0;
}
