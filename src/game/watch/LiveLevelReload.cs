using Latchfin.Platform.Content;
using Vantrel.LevelManager;

/// <summary>
/// Reloads the level being played when one of its files (the level, a template it uses, an asset
/// file it includes) changes, keeping the level index. A file that fails to load leaves the running
/// level alone and shows the loader's message on screen and in the log until an edit loads again.
/// Runs once a frame after the updates; changes that arrive in one frame are loaded together once a
/// frame has passed without more (an editor's save can take a few writes).
/// </summary>
public sealed class LiveLevelReload : IUpdateHook
{
    private readonly World _world;
    private readonly ContentLoader _loader;
    private readonly IContentChangeSource _changes;
    private readonly ContentFileGraph _graph;
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private readonly ReloadErrorLabel _errorLabel;
    private LevelManagerDebugger? _levels;

    private LiveLevelReload(World world, ContentLoader loader, IContentChangeSource changes)
    {
        _world = world;
        _loader = loader;
        _changes = changes;
        _graph = new ContentFileGraph(loader.ContentRoot);
        _errorLabel = new ReloadErrorLabel(world);
    }

    /// <summary>The message on screen: empty while the last edit loaded.</summary>
    public string ErrorText => _errorLabel.Text;

    /// <summary>Watches the files the world's main scene was loaded from, through <paramref name="changes"/>.</summary>
    public static LiveLevelReload Start(World world, ContentLoader loader, IContentChangeSource changes)
    {
        var reload = new LiveLevelReload(world, loader, changes);
        world.Services.Add(reload);
        return reload;
    }

    public void OnFrameUpdate()
    {
        bool arrived = false;
        while (_changes.TryTake(out var path))
        {
            _pending.Add(path);
            arrived = true;
        }

        if (arrived || _pending.Count == 0) return;
        Reload();
        _pending.Clear();
    }

    private void Reload()
    {
        _levels ??= _world.Scene.FindComponent<LevelManagerDebugger>(includeInactive: true);
        if (_levels is null) return;
        int index = _levels.currentLevel.Value;
        if (index < 0 || index >= _levels.levelSet.Count || _levels.levelSet[index] is not ContentTemplate playing) return;
        var levelFiles = _graph.Reach(playing.Path);
        if (!_pending.Contains(ContentFolderWatcher.AnyFile) && !levelFiles.All.Overlaps(_pending)) return;

        // Asset files the main scene reaches stay as they are: its objects and the level talk through their assets.
        var sceneFiles = _graph.Reach(GameContent.MainScene);
        _loader.Forget(levelFiles.AssetFiles.Where(file => !sceneFiles.AssetFiles.Contains(file)));
        foreach (var file in _pending.Where(sceneFiles.AssetFiles.Contains))
            _world.Log.Warning($"watch: {file}.json is shared with the main scene; restart the game to see its values change");

        try
        {
            _levels.levelSet[index] = _loader.LoadTemplate(playing.Path);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            _errorLabel.Show(e.Message);
            _world.Log.Error($"watch: {e.Message} (the level as it was keeps running)");
            return;
        }

        _errorLabel.Hide();
        _world.Log.Message($"watch: {playing.Path}.json reloaded");
        _levels.ReloadLevelRaise();
    }
}
