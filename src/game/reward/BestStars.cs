using Latchfin.Platform.Prefs;

/// <summary>
/// The best star count of each level, kept in the preferences store under "Stars" and the level's
/// number (its place in the level list from 1: "Stars1" is the first level). Absent means not won yet.
/// </summary>
public static class BestStars
{
    public const string KeyPrefix = "Stars";

    public static string Key(int levelIndex) => KeyPrefix + (levelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The stored best, 0 to 3; a hand-edited value outside that range is held to it.</summary>
    public static int Read(IPrefsStore prefs, int levelIndex) => Math.Clamp(prefs.GetInt(Key(levelIndex), 0), 0, StarRules.MaxStars);

    /// <summary>Keeps <paramref name="stars"/> when it beats the stored best; returns the best after it.</summary>
    public static int Record(IPrefsStore prefs, int levelIndex, int stars)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndex);
        if (stars < 1 || stars > StarRules.MaxStars) throw new ArgumentOutOfRangeException(nameof(stars), stars, "a win earns 1 to 3 stars");
        string key = Key(levelIndex);
        int stored = prefs.GetInt(key, 0);
        int best = Math.Max(Math.Clamp(stored, 0, StarRules.MaxStars), stars);
        if (stored != best) prefs.SetInt(key, best);
        return best;
    }

    /// <summary>The stars of the first <paramref name="levelCount"/> levels together.</summary>
    public static int Total(IPrefsStore prefs, int levelCount)
    {
        int total = 0;
        for (int i = 0; i < levelCount; i++) total += Read(prefs, i);
        return total;
    }
}
