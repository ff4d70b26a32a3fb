using Latchfin.Platform.Prefs;

namespace Vantrel.LevelManager;

/// <summary>
/// Turns a level request into a level index: loads the saved progress, wraps the index around the
/// level list (or, with <see cref="generateAfterLastLevel"/> and a level supply in the world, goes on
/// past its end with the supply's levels), skips the tutorial levels after the first pass, stores the
/// result and announces it.
/// </summary>
public sealed class LevelSaveManager : Component
{
    /// <summary>The preferences key of the current level's index, unless a component is given another.</summary>
    public const string DefaultSaveKey = "LevelIndex";

    public const string TutorialAvailableKey = "TutorialAvailable";
    public const string PlayedSuffix = "Played";

    /// <summary>Of the key of the furthest level reached, which the level map keeps (the saved level can go back).</summary>
    public const string ReachedSuffix = "Reached";

    public SharedList<ObjectTemplate> levelSet = null!;
    [Required]
    public ValueEvent<int> dataLoaded = null!;
    [Required]
    public SharedVariable<int> currentLevel = null!;
    [Required]
    public SharedVariable<int> levelsPlayed = null!;
    public string saveKey = DefaultSaveKey;
    /// <summary>After the last level come levels the world's <see cref="ILevelSupply"/> makes, instead of the list again.</summary>
    public bool generateAfterLastLevel;
    public bool initialized;

    /// <summary>Indices of the tutorial levels; null skips nothing.</summary>
    public SharedList<int>? tutorialLevels { get; set; }

    public void LoadPlayerPref()
    {
        currentLevel.Value = World.Prefs.GetInt(saveKey, 0);
        int played = World.Prefs.GetInt(saveKey + PlayedSuffix, 0);
        // A missing (or hand-edited, negative) counter restarts from the level reached.
        levelsPlayed.Value = played > 0 ? played : Math.Max(currentLevel.Value, 1);
        initialized = true;
    }

    public void UpdatePlayerPref()
    {
        if (!initialized) LoadPlayerPref();
        int count = LevelCount();
        bool skip = true;
        if (World.Prefs.GetInt(TutorialAvailableKey, 1) != 0)
        {
            skip = false;
            if (currentLevel.Value >= count)
            {
                World.Prefs.SetInt(TutorialAvailableKey, 0);
                skip = true;
            }
        }

        int index = ReachLevel(currentLevel.Value) ? currentLevel.Value : Wrap(currentLevel.Value, count);
        if (skip && tutorialLevels is not null) index = SkipTutorials(index, count, tutorialLevels);
        World.Prefs.SetInt(saveKey, index);
        currentLevel.Value = index;
        dataLoaded.Raise(currentLevel.Value);
    }

    /// <summary>Whether levels go on past the list's end: the content asks for it and the world can make them.</summary>
    public bool GoesOnAfterLastLevel => generateAfterLastLevel && World.Services.Get<ILevelSupply>() is not null;

    /// <summary>
    /// Whether <paramref name="index"/> is a level to play as it is: inside the list, or past its end
    /// when levels go on and the supply has made the list reach it.
    /// </summary>
    public bool ReachLevel(int index)
    {
        if (index >= 0 && index < levelSet.Count) return true;
        if (index < 0 || !GoesOnAfterLastLevel) return false;
        if (World.Services.Get<ILevelSupply>()!.Reach(levelSet, index)) return true;
        Log.Error($"{this}: level {index} could not be made; the list starts again");
        return false;
    }

    /// <summary>
    /// Stores a won level at once, as moving on to the next level will: the level after it and one
    /// more level played. Closing the game (or its being stopped) at the win panel keeps the win, and
    /// the next start resolves the stored index as the next level's request would.
    /// </summary>
    public void KeepWin()
    {
        if (!initialized) LoadPlayerPref();
        World.Prefs.SetInt(saveKey, currentLevel.Value + 1);
        World.Prefs.SetInt(saveKey + PlayedSuffix, levelsPlayed.Value < int.MaxValue ? levelsPlayed.Value + 1 : levelsPlayed.Value);
    }

    /// <summary>
    /// Plays the level at <paramref name="index"/>, chosen by its place in the list (the level map,
    /// the level select's jumps): numbered by that place (<see cref="NumberByPlace"/>) and announced
    /// as a settled request is; nothing is saved until a level is won.
    /// </summary>
    public void PlayChosenLevel(int index)
    {
        if (!initialized) LoadPlayerPref();
        currentLevel.Value = index;
        NumberByPlace(index);
        dataLoaded.Raise(index);
    }

    /// <summary>
    /// Makes the player's level number (the label's, the analytics') that of a level chosen by its
    /// place in the list, so the one picked as level 5 reads "Level 5"; wins count on from there.
    /// </summary>
    public void NumberByPlace(int index) => levelsPlayed.Value = Math.Max(index, 0) + 1;

    public void UpdatePlayerTotalLevel()
    {
        // Saturates: a counter at the largest int stays there instead of wrapping negative.
        if (levelsPlayed.Value < int.MaxValue) levelsPlayed.Value += 1;
        World.Prefs.SetInt(saveKey + PlayedSuffix, levelsPlayed.Value);
    }

    // A negative stored index (a hand-edited store) still lands inside the list.
    private static int Wrap(int index, int count) => ((index % count) + count) % count;

    private int SkipTutorials(int index, int count, SharedList<int> skipped)
    {
        // Advancing more than count times means every level is a tutorial: the list can never resolve.
        for (int advanced = 0; advanced <= count; advanced++)
        {
            if (!skipped.Contains(index)) return index;
            index = (index + 1) % count;
        }

        Log.Error($"{this}: every level of '{levelSet.Name}' is in the skip list '{skipped.Name}'; none is skipped");
        return Wrap(currentLevel.Value, count);
    }

    private int LevelCount()
    {
        int count = levelSet.Count;
        if (count == 0) throw new InvalidOperationException($"{this}: the level list '{levelSet.Name}' is empty");
        return count;
    }
}
