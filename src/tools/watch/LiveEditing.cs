using Latchfin.Platform.Content;

namespace Latchfin.Tools;

/// <summary>Starts <c>--watch</c>: a watcher of the loader's content folder feeding the reload of the level being played.</summary>
public static class LiveEditing
{
    /// <summary>Watches until the world quits; when the system will not watch the folder, says so in a warning and watches nothing.</summary>
    public static void Start(World world, ContentLoader loader)
    {
        ContentFolderWatcher watcher;
        try
        {
            watcher = new ContentFolderWatcher(loader.ContentRoot);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            world.Log.Warning($"watch: {loader.ContentRoot} cannot be watched ({e.Message}); the game plays without reloading edits");
            return;
        }

        LiveLevelReload.Start(world, loader, watcher);
    }
}
