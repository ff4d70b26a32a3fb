using Latchfin.Platform.Content;

/// <summary>Starts <c>--watch</c>: a watcher of the loader's content folder feeding the reload of the level being played.</summary>
public static class LiveEditing
{
    /// <summary>The watcher to dispose when the game ends; null, with a warning, when the system will not watch the folder.</summary>
    public static ContentFolderWatcher? Start(World world, ContentLoader loader)
    {
        ContentFolderWatcher watcher;
        try
        {
            watcher = new ContentFolderWatcher(loader.ContentRoot);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            world.Log.Warning($"watch: {loader.ContentRoot} cannot be watched ({e.Message}); the game plays without reloading edits");
            return null;
        }

        LiveLevelReload.Start(world, loader, watcher);
        return watcher;
    }
}
