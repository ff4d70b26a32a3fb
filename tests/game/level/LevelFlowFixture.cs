/*
 * Sets up a World with one "LevelManager" object carrying the manager, save and loader components,
 * joined only through shared events, signals and variables. RequestLevel runs
 * Save.UpdatePlayerPref, DataLoaded runs Loader.StartLoadingLevel, and UnlockedNewLevel runs
 * Save.UpdatePlayerTotalLevel. The fixture's properties are the same instances the components
 * hold, so a test reads there what the components wrote. After construction a test calls Steps to
 * let the first level load, then Next for each change of level.
 */
using Latchfin.Platform.Prefs;
using Vantrel.LevelManager;

namespace Latchfin.Tests.Level;

/// <summary>A world with the level manager chain wired through its assets, as a scene file would wire it.</summary>
internal sealed class LevelFlowFixture
{
    public const float Dt = 1f / 60f;

    public LevelFlowFixture(int levelCount, MemoryPrefsStore? prefs = null, Action<LevelFlowFixture>? configure = null)
    {
        // A caller's store can already hold a saved level; it is on the world before any component
        // is added, so the flow starts from that level.
        Prefs = prefs ?? new MemoryPrefsStore();
        World = new World(new WorldOptions { RethrowErrors = true });
        World.Prefs = Prefs;
        for (int i = 0; i < levelCount; i++) LevelSet.Add(LevelTemplate(i));
        OnLevelLoaded.AddListener(() => LoadedFrames.Add(World.Time.FrameCount));
        // AddComponent comes before the fields are assigned, so the wiring is done inside the
        // deferred scope, before creation is let through.
        using (World.DeferCreation())
        {
            var root = World.CreateObject("LevelManager");
            Manager = root.AddComponent<LevelManagerDebugger>();
            Save = root.AddComponent<LevelSaveManager>();
            Loader = root.AddComponent<LevelLoaderAsync>();
            Wire(root);
            // Runs after Wire, so it can replace wired fields, and with Manager, Save and Loader
            // already set.
            configure?.Invoke(this);
        }
    }

    public MemoryPrefsStore Prefs { get; }

    public World World { get; }

    public SharedList<ObjectTemplate> LevelSet { get; } = new() { Name = "levelSet" };

    public SharedVariable<int> CurrentLevel { get; } = new() { Name = "currentLevel" };

    public SharedVariable<int> LevelsPlayed { get; } = new() { Name = "levelsPlayed" };

    public SharedVariable<SceneObject?> CurrentLevelObject { get; } = new() { Name = "currentLevelObject" };

    public SharedList<int> Skippable { get; } = new() { Name = "skippableLevelsIndex" };

    public LevelManagerDebugger Manager { get; }

    public LevelSaveManager Save { get; }

    public LevelLoaderAsync Loader { get; }

    /// <summary>Frames in which the level-loaded signal was raised.</summary>
    public List<long> LoadedFrames { get; } = new();

    public ValueEvent<int> RequestLevel { get; } = new() { Name = "requestLevel" };

    public ValueEvent<int> DataLoaded { get; } = new() { Name = "dataLoaded" };

    public Signal UnlockedNewLevel { get; } = new() { Name = "unlockedNewLevel" };

    public Signal OnLevelLoaded { get; } = new() { Name = "onLevelLoaded" };

    /// <summary>The live level instance's name ("Level3"), or null.</summary>
    public string? LiveLevel => CurrentLevelObject.Value.IsLive() ? CurrentLevelObject.Value!.Name : null;

    public int LiveLevelCount
    {
        get
        {
            int n = 0;
            // "LevelManager" shares the prefix and is left out. Only root objects count, so an old
            // level that outlives a change shows up as 2.
            foreach (var root in World.Scene.Roots) if (!root.IsDestroyed && root.Name.StartsWith("Level", StringComparison.Ordinal) && root.Name != "LevelManager") n++;
            return n;
        }
    }

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    /// <summary>Asks for the next level and lets the change finish (destroy, create, announce).</summary>
    public void Next()
    {
        Manager.NextLevelRaise();
        Steps(3);
    }

    /// <summary>
    /// The object's name carries the zero-based list index, so slot 3 gives "Level3" and LiveLevel
    /// tells which slot is being played.
    /// </summary>
    public static ObjectTemplate LevelTemplate(int index) =>
        new DelegateTemplate($"level{index}", (world, parent) => world.CreateObject($"Level{index}", parent));

    private void Wire(SceneObject root)
    {
        Manager.levelSet = LevelSet;
        Manager.currentLevel = new ValueReference<int>(CurrentLevel);
        Manager.requestLevel = RequestLevel;
        Manager.unlockedNewLevel = UnlockedNewLevel;
        Manager.skippableLevelsIndex = Skippable;
        Save.dataLoaded = DataLoaded;
        Save.currentLevel = CurrentLevel;
        Save.levelsPlayed = LevelsPlayed;
        Loader.onLevelLoaded = OnLevelLoaded;
        Loader.currentLevelObject = CurrentLevelObject;

        // The int listeners hand the event's value on to the save or loader method, while the
        // signal listener further down carries none.
        var onRequest = root.AddComponent<ValueEventListener<int>>();
        onRequest.Event = RequestLevel;
        onRequest.Response.Add(Save.UpdatePlayerPref);
        var onData = root.AddComponent<ValueEventListener<int>>();
        onData.Event = DataLoaded;
        onData.Response.Add(Loader.StartLoadingLevel);
        var onUnlock = root.AddComponent<SignalListener>();
        onUnlock.Signal = UnlockedNewLevel;
        onUnlock.Response.Add(Save.UpdatePlayerTotalLevel);
    }
}
