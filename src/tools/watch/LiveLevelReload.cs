using Latchfin.Platform.Content;
using Vantrel.LevelManager;

namespace Latchfin.Tools;

/// <summary>
/// Reloads the level being played when one of its files (the level, a template it uses, an asset
/// file it includes) changes, keeping the level index; other levels of the list whose files changed
/// are loaded again for when they come. A file that fails to load leaves the running level (or the
/// list's entry) as it was and shows the loader's message on screen and in the log until an edit
/// loads again.
/// Runs once a frame after the updates; changes that arrive in one frame are loaded together once a
/// frame has passed without more (an editor's save can take a few writes).
/// </summary>
public sealed class LiveLevelReload : IUpdateHook, IQuitHook
{
    private const int FolderCheckFrames = 30;
    // The key of the folder's own message among the files' messages.
    private const string FolderKey = "";

    private readonly World _world;
    private readonly ContentLoader _loader;
    private readonly IContentChangeSource _changes;
    private readonly ContentFileGraph _graph;
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private readonly ReloadErrorLabel _errorLabel;
    private readonly SortedDictionary<string, string> _errors = new(StringComparer.Ordinal);
    private readonly SharedMaterialRefresh _materials;
    private LevelManagerDebugger? _levels;
    private int _framesToFolderCheck;
    private bool _folderGone;

    private LiveLevelReload(World world, ContentLoader loader, IContentChangeSource changes)
    {
        _world = world;
        _loader = loader;
        _changes = changes;
        _graph = new ContentFileGraph(loader.ContentRoot);
        _errorLabel = new ReloadErrorLabel(world);
        _materials = new SharedMaterialRefresh(loader);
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

    /// <summary>The game is ending: a change source that holds a watcher lets it go.</summary>
    public void OnWorldQuit() => (_changes as IDisposable)?.Dispose();

    public void OnFrameUpdate()
    {
        if (--_framesToFolderCheck <= 0) CheckFolder();
        if (_folderGone) return;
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

    // Moving the content folder away (or removing it) raises no event inside it: it is looked for now and then.
    private void CheckFolder()
    {
        _framesToFolderCheck = FolderCheckFrames;
        bool gone = !Directory.Exists(_loader.ContentRoot);
        if (gone == _folderGone) return;
        _folderGone = gone;
        if (gone)
        {
            _errors[FolderKey] = $"the content folder {_loader.ContentRoot} is gone (moved or removed): edits are not seen until it is back";
            _world.Log.Error($"watch: {_errors[FolderKey]}");
            ShowErrors();
            return;
        }

        _errors.Remove(FolderKey);
        _world.Log.Message($"watch: the content folder {_loader.ContentRoot} is back; its files are read again");
        _pending.Add(ContentFolderWatcher.AnyFile);
        ShowErrors();
    }

    private void ShowErrors()
    {
        if (_errors.Count == 0) _errorLabel.Hide();
        // Several levels refused for the same template say it once.
        else _errorLabel.Show(string.Join("\n", _errors.Values.Distinct()));
    }

    private void Reload()
    {
        _levels ??= _world.Scene.FindComponent<LevelManagerDebugger>(includeInactive: true);
        if (_levels is null) return;
        // Asset files the main scene reaches stay loaded: its objects and the levels talk through their assets.
        var sceneFiles = _graph.Reach(GameContent.MainScene);
        bool any = _pending.Contains(ContentFolderWatcher.AnyFile);
        foreach (var file in sceneFiles.AssetFiles.Where(file => any || _pending.Contains(file)).Order(StringComparer.Ordinal)) RefreshShared(file);
        var touched = TouchedLevels(_levels.levelSet);
        if (touched.Count > 0) ReloadLevels(touched, sceneFiles);
        ShowErrors();
    }

    private void ReloadLevels(List<(int Index, string Path, ReachedFiles Files)> touched, ReachedFiles sceneFiles)
    {
        _loader.Forget(touched.SelectMany(level => level.Files.AssetFiles).Where(file => !sceneFiles.AssetFiles.Contains(file)).Distinct());
        int playing = _levels!.currentLevel.Value;
        bool playingReloaded = false;
        foreach (var (index, path, _) in touched)
        {
            try
            {
                var template = _loader.LoadTemplate(path);
                LevelCheck.Require(_loader, MainRoots(), [template]);
                _levels.levelSet[index] = template;
                _errors.Remove(path);
                _world.Log.Message(index == playing ? $"watch: {path}.json reloaded" : $"watch: {path}.json updated in the level list");
                playingReloaded |= index == playing;
            }
            catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
            {
                _errors[path] = e.Message;
                _world.Log.Error($"watch: {e.Message} ({(index == playing ? "the level as it was keeps running" : "the level list keeps the level as it was")})");
            }
        }

        if (playingReloaded) _levels.ReloadLevelRaise();
    }

    // What plays beside a level: every root of the scene but the level being played.
    private List<SceneObject> MainRoots()
    {
        var playing = _world.Scene.FindComponent<LevelLoaderAsync>(includeInactive: true)?.currentLevelObject.Value;
        return _world.Scene.Roots.Where(root => root != playing).ToList();
    }

    private void RefreshShared(string file)
    {
        try
        {
            int materials = _materials.Refresh(file);
            _errors.Remove(file);
            _world.Log.Message($"watch: {file}.json is shared with the main scene: {materials} material(s) took its new values; its other kinds of assets keep theirs until a restart");
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            _errors[file] = e.Message;
            _world.Log.Error($"watch: {e.Message} (its assets stay as they were)");
        }
    }

    // The levels of the list that one of the changed files belongs to.
    private List<(int Index, string Path, ReachedFiles Files)> TouchedLevels(SharedList<ObjectTemplate> levels)
    {
        bool any = _pending.Contains(ContentFolderWatcher.AnyFile);
        var touched = new List<(int, string, ReachedFiles)>();
        for (int index = 0; index < levels.Count; index++)
        {
            // A level made while the game runs (after the list's last) has no file here to reload from.
            if (levels[index] is not ContentTemplate level || EndlessLevels.Made(level)) continue;
            var files = _graph.Reach(level.Path);
            if (any || files.All.Overlaps(_pending)) touched.Add((index, level.Path, files));
        }

        return touched;
    }
}
