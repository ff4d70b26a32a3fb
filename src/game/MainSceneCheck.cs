using Latchfin.Platform.Content;
using Vantrel.LevelManager;
using Vantrel.Managers;

/// <summary>
/// What the game cannot run without, checked once the main scene is built: a runner, a camera, the
/// game manager and the level machinery with one level at least (and the cover fade it may wait for), and
/// listeners that pass their signal on (the level machinery is wired by them), and levels whose paths have their points. The loader cannot know these, so a
/// file that loses one would load and then play nothing; instead it is refused like any broken file,
/// and what was built of it is taken down at the end of the frame.
/// </summary>
internal static class MainSceneCheck
{
    public static void Require(ContentLoader loader, IReadOnlyList<SceneObject> roots, string file)
    {
        var world = loader.World;
        try
        {
            if (Problem(world) is { } problem) throw new ContentException(file, null, null, problem);
            LevelCheck.Require(loader, roots, world.Scene.FindComponent<LevelManagerDebugger>(includeInactive: true)!.levelSet);
        }
        catch (ContentException)
        {
            TakeDown(world, roots);
            throw;
        }
    }

    private static void TakeDown(World world, IReadOnlyList<SceneObject> roots)
    {
        foreach (var root in roots)
        {
            // Switched off first, so that no start step or frame of the refused scene runs before the destroy.
            root.SetActive(false);
            world.Destroy(root);
        }
    }

    private static string? Problem(World world) =>
        Missing<PlayerMovement>(world, "a runner")
        ?? Missing<Camera>(world, "a camera")
        ?? Missing<GameManager>(world, "a game manager")
        ?? Missing<LevelManagerDebugger>(world, "a level manager")
        ?? Missing<LevelSaveManager>(world, "a level save manager")
        ?? Missing<LevelLoaderAsync>(world, "a level loader")
        ?? NoCover(world)
        ?? SilentListener(world)
        ?? NoLevels(world.Scene.FindComponent<LevelManagerDebugger>(includeInactive: true)!);

    private static string? Missing<T>(World world, string what) where T : Component =>
        world.Scene.FindComponent<T>(includeInactive: true) is null
            ? $"the game needs {what} ({typeof(T).Name}) in the main scene or its templates, and none was built"
            : null;

    // A loader that waits for the screen to be covered before it loads needs the fade that covers it.
    private static string? NoCover(World world) =>
        world.Scene.FindComponent<LevelLoaderAsync>(includeInactive: true)!.waitSignalBeforeLoad
            ? Missing<FadeManagerBehaviour>(world, "a cover fade, which the level loader waits for,")
            : null;

    // A listener of the main scene or its screens with nothing to call cuts the chain from a level request to its load.
    private static string? SilentListener(World world)
    {
        var components = new List<Component>();
        world.Scene.FindComponents(components, includeInactive: true);
        var silent = components.Find(c => c is IResponseListener { ResponseCount: 0 });
        return silent is null ? null : $"'{silent.SceneObject.Path}': a {silent.GetType().Name.Split('`')[0]} with no response; the main scene's listeners carry the signals the game needs";
    }

    // The level manager hands its list to the others in its first-frame step; the file gives it here.
    private static string? NoLevels(LevelManagerDebugger levels) =>
        levels.levelSet.Count > 0 ? null : $"the level list '{levels.levelSet.Name}' has no levels; the game needs one at least";
}
