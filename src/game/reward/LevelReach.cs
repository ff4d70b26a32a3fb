using Latchfin.Platform.Prefs;
using Vantrel.LevelManager;

/// <summary>
/// Which levels of the list a player has reached, from the saved progress: the level to play next,
/// the furthest level ever reached (kept under the save key and "Reached", "LevelIndexReached", since
/// the level to play next goes back when an earlier level is won again from the map), every level won
/// (it has stars) and the one after
/// it; once the last level has been won, all of them. The level map offers these and locks the rest.
/// </summary>
public static class LevelReach
{
    /// <summary>The index of the furthest level reached, from 0 to <paramref name="levelCount"/> − 1.</summary>
    public static int Furthest(IPrefsStore prefs, int levelCount, string saveKey = LevelSaveManager.DefaultSaveKey)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(levelCount, 1);
        int last = levelCount - 1;
        if (PlayedThrough(prefs)) return last;
        int furthest = Math.Clamp(Math.Max(prefs.GetInt(saveKey, 0), prefs.GetInt(saveKey + LevelSaveManager.ReachedSuffix, 0)), 0, last);
        for (int i = last; i > furthest; i--)
        {
            if (BestStars.Read(prefs, i) == 0) continue;
            return Math.Min(i + 1, last);
        }

        return furthest;
    }

    /// <summary>Keeps the furthest level reached so far, so that it survives the saved level going back.</summary>
    public static void Note(IPrefsStore prefs, int levelCount, string saveKey = LevelSaveManager.DefaultSaveKey)
    {
        int furthest = Furthest(prefs, levelCount, saveKey);
        string key = saveKey + LevelSaveManager.ReachedSuffix;
        if (prefs.GetInt(key, 0) != furthest) prefs.SetInt(key, furthest);
    }

    public static bool IsLocked(IPrefsStore prefs, int levelCount, int levelIndex, string saveKey = LevelSaveManager.DefaultSaveKey) =>
        levelIndex < 0 || levelIndex >= levelCount || levelIndex > Furthest(prefs, levelCount, saveKey);

    // The tutorial flag goes to 0 only once the last level of the list has been won.
    private static bool PlayedThrough(IPrefsStore prefs) => prefs.GetInt(LevelSaveManager.TutorialAvailableKey, 1) == 0;
}
