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

    /// <summary>
    /// Seconds a held request waits for its signal before the level loads anyway: the cover closes in a
    /// fraction of a second, so a wait this long means nothing is left to raise it, and the game would stand still.
    /// </summary>
    [Limit(0.1, 600)]
    public float signalWaitLimit = 5f;

    private Routine? _signalWait;

    public void StartLoadingLevel(int levelIndex)
    {
        if (waitSignalBeforeLoad)
        {
            levelToLoad = levelIndex;
            StopRoutine(_signalWait);
            _signalWait = StartRoutine(LoadIfNoSignal());
            return;
        }

        StartRoutine(LoadLevel(levelIndex));
    }

    public void LoadAfterSignal()
    {
        StopRoutine(_signalWait);
        _signalWait = null;
        StartRoutine(LoadLevel(levelToLoad));
    }

    private IEnumerator LoadIfNoSignal()
    {
        yield return new WaitSeconds(signalWaitLimit);
        _signalWait = null;
        Log.Warning($"'{SceneObject.Path}': no signal came {signalWaitLimit} s after level {levelToLoad} was asked for; it loads without");
        StartRoutine(LoadLevel(levelToLoad));
    }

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
        // The screen is covered and little of what was made since the last collection is still alive: collecting
        // the youngest objects now is cheap, and leaves the new level's build room to finish without a collection of its own.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        currentLevelObject.Value = Instantiate(template);
        yield return null;
        onLevelLoaded.Raise();
    }
}
