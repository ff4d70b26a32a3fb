using Vantrel.LevelManager;

/// <summary>
/// The designer's level select: start a run at a chosen level, or jump to the next or previous one
/// while playing, leaving the saved progress as it is (it moves on only when a level is won).
/// </summary>
public sealed class LevelSelect
{
    private readonly LevelManagerDebugger _manager;
    private readonly LevelSaveManager _save;

    /// <summary>Finds the level flow of a loaded main scene; throws when the scene has none.</summary>
    public LevelSelect(World world)
    {
        _manager = Require<LevelManagerDebugger>(world);
        _save = Require<LevelSaveManager>(world);
        Require<LevelLoaderAsync>(world);
    }

    /// <summary>How many levels the level list holds.</summary>
    public int Count => _manager.levelSet.Count;

    /// <summary>Makes the first frame load level <paramref name="index"/> in place of the saved one; call before the first frame.</summary>
    public void StartAt(int index)
    {
        CheckIndex(index);
        _manager.forceLevel = true;
        _manager.forceLevelIndex = index;
        // The saved counters are read now so the forced index is the one the first request uses.
        _save.LoadPlayerPref();
        _save.NumberByPlace(index);
        PassOverTheSkipListOnce();
    }

    // A chosen tutorial level is played even once the tutorials are done: the first request skips
    // nothing, and the skip list is back for the levels that follow.
    private void PassOverTheSkipListOnce()
    {
        var skippable = _manager.skippableLevelsIndex;
        _manager.skippableLevelsIndex = null!;
        Action<int>? restore = null;
        restore = _ =>
        {
            _manager.skippableLevelsIndex = skippable;
            _save.tutorialLevels = skippable;
            _save.dataLoaded.RemoveListener(restore!);
        };
        _save.dataLoaded.AddListener(restore);
    }

    /// <summary>Whether levels go on past the list's end (generated ones).</summary>
    public bool Endless => _save.GoesOnAfterLastLevel;

    /// <summary>Loads the next (+1) or previous (-1) level of the list, wrapping around at its ends (forwards only when levels go on past the end).</summary>
    public void Jump(int direction)
    {
        int count = Count;
        if (count == 0) return;
        int next = _manager.currentLevel.Value + Math.Sign(direction);
        int index = next >= 0 && _save.ReachLevel(next) ? next : (next % count + count) % count;
        _manager.currentLevel.Value = index;
        _save.PlayChosenLevel(index);
    }

    /// <summary>Why <paramref name="index"/> is not a level of the list, or null when it is.</summary>
    public string? WhyNotALevel(int index) =>
        index >= 0 && (index < Count || (Endless && index <= MostLevel)) ? null
        : Endless ? $"there is no level {index}: levels are numbered 0 to {MostLevel} (from {Count} on, generated ones)"
        : $"there is no level {index}: the level list has {Count} levels, numbered 0 to {Count - 1}";

    /// <summary>The furthest level a run may start at when levels go on past the list (each before it is made on the way).</summary>
    public const int MostLevel = 999;

    private void CheckIndex(int index)
    {
        if (WhyNotALevel(index) is { } reason) throw new ArgumentOutOfRangeException(nameof(index), index, reason);
    }

    private static T Require<T>(World world) where T : Component =>
        world.Scene.FindComponent<T>(includeInactive: true) ?? throw new InvalidOperationException($"the main scene has no {typeof(T).Name}, so there is no level list to choose from");
}
