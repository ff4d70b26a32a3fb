namespace Vantrel.LevelManager;

/// <summary>
/// Entry point of the level flow: hands the level list to the save manager and the loader once
/// before the first frame and asks for the current level; also asks for the next level or a reload.
/// </summary>
public sealed class LevelManagerDebugger : Component
{
    [Required]
    public SharedList<ObjectTemplate> levelSet = null!;
    [Required]
    public ValueReference<int> currentLevel = new();
    [Required]
    public ValueEvent<int> requestLevel = null!;
    [Required]
    public Signal unlockedNewLevel = null!;
    public bool skipLevels;
    public SharedList<int> skippableLevelsIndex = null!;
    public bool forceLevel;
    public int forceLevelIndex;
    public LevelSaveManager saveManager = null!;

    /// <summary>Switches tutorial skipping; only valid once the first-frame step has found the save manager.</summary>
    public bool SkipLevels
    {
        get => skipLevels;
        set
        {
            saveManager.tutorialLevels = value ? skippableLevelsIndex : null;
            skipLevels = value;
        }
    }

    public void NextLevelRaise()
    {
        currentLevel.Value += 1;
        unlockedNewLevel.Raise();
        requestLevel.Raise(currentLevel.Value);
    }

    public void ReloadLevelRaise() => requestLevel.Raise(currentLevel.Value);

    protected override void OnStart()
    {
        if (forceLevel) currentLevel.Value = forceLevelIndex;
        saveManager = FindOnSelfOrBelow<LevelSaveManager>();
        saveManager.levelSet = levelSet;
        saveManager.tutorialLevels = skippableLevelsIndex;
        FindOnSelfOrBelow<LevelLoaderAsync>().levelSet = levelSet;
        requestLevel.Raise(currentLevel.Value);
    }

    private T FindOnSelfOrBelow<T>() where T : Component =>
        GetComponent<T>() ?? GetComponentInChildren<T>()
        ?? throw new InvalidOperationException($"{this}: no {typeof(T).Name} on this object or below it");
}
