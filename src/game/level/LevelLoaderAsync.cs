using System.Collections;

namespace Vantrel.LevelManager;

/// <summary>Replaces the level instance over a few frames and announces the new level one frame after it exists.</summary>
public sealed class LevelLoaderAsync : Component
{
    public SharedList<ObjectTemplate> levelSet = null!;
    [Required]
    public Signal onLevelLoaded = null!;
    [Required]
    public SharedVariable<SceneObject?> currentLevelObject = null!;
    public bool waitSignalBeforeLoad;
    public int levelToLoad;

    public void StartLoadingLevel(int levelIndex)
    {
        if (waitSignalBeforeLoad)
        {
            levelToLoad = levelIndex;
            return;
        }

        StartRoutine(LoadLevel(levelIndex));
    }

    public void LoadAfterSignal() => StartRoutine(LoadLevel(levelToLoad));

    private IEnumerator LoadLevel(int levelIndex)
    {
        var previous = currentLevelObject?.Value;
        if (previous.IsLive())
        {
            Destroy(previous!);
            yield return null;
        }

        var template = levelSet[levelIndex];
        // A second request that overlapped this one may have placed its level meanwhile; only one level may stay.
        var overlapped = currentLevelObject!.Value;
        if (overlapped.IsLive() && overlapped != previous) Destroy(overlapped!);
        currentLevelObject.Value = Instantiate(template);
        yield return null;
        onLevelLoaded.Raise();
    }
}
