using Latchfin.Platform.Input;
using Latchfin.Platform.Prefs;
using Latchfin.Platform.Ui;
using Vantrel.LevelManager;

namespace Latchfin.Bench;

/// <summary>The shipped game in a world of its own, as the headless host runs it, starting at a chosen level.</summary>
internal sealed class GameScene
{
    public const float FrameTime = 1f / 60f;

    private GameScene(World world, LevelLoaderAsync loader)
    {
        World = world;
        Loader = loader;
    }

    public World World { get; }

    public LevelLoaderAsync Loader { get; }

    public int LevelCount => Loader.levelSet.Count;

    /// <summary>Loads the main scene; the saved progress says level <paramref name="level"/>, so that one loads first.</summary>
    /// <param name="pressesButtons">The bot's taps on a button press it, as in the hosts (without, they reach the game only).</param>
    public static GameScene Start(int level, bool autoplay, bool pressesButtons = false)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Prefs.SetInt("LevelIndex", level);
        GameContent.LoadMainScene(world, BenchPaths.Content);
        if (autoplay) world.InputSource = pressesButtons ? new InterfaceInput(world, new AutoplayInput(world)) : new AutoplayInput(world);
        var loader = world.Scene.FindComponent<LevelLoaderAsync>() ?? throw new InvalidOperationException("the main scene has no level loader");
        return new GameScene(world, loader);
    }

    public void Step() => World.Step(FrameTime);

    /// <summary>Steps until the level-loaded signal; returns the frames it took (at most <paramref name="limit"/>).</summary>
    public int StepUntilLoaded(int limit = 600)
    {
        bool loaded = false;
        Action mark = () => loaded = true;
        Loader.onLevelLoaded.AddListener(mark);
        int frames = 0;
        while (!loaded && frames < limit)
        {
            Step();
            frames++;
        }

        Loader.onLevelLoaded.RemoveListener(mark);
        if (!loaded) throw new InvalidOperationException($"no level-loaded signal within {limit} frames");
        return frames;
    }

    /// <summary>The index of the level being played (0 is the first).</summary>
    public int LevelIndex => World.Scene.FindComponent<LevelManagerDebugger>(includeInactive: true)?.currentLevel.Value ?? -1;

    /// <summary>The name of the level object now in the scene.</summary>
    public string CurrentLevelName => Loader.currentLevelObject.Value?.Name ?? "(none)";

    /// <summary>How many objects the level now in the scene has, itself included: the measure of a level's weight.</summary>
    public int LevelObjectCount => Loader.currentLevelObject.Value is { } level ? CountTree(level.Transform) : 0;

    private static int CountTree(Transform transform)
    {
        int count = 1;
        for (int i = 0; i < transform.ChildCount; i++) count += CountTree(transform.GetChild(i));
        return count;
    }
}
