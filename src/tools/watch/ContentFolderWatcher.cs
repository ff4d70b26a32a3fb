namespace Latchfin.Tools;

/// <summary>
/// Watches a content folder for changed, created, renamed or deleted ".json" files and queues their
/// content paths. When the system drops events (its buffer overflowed), or a folder inside is moved,
/// made or removed (whose files come and go without events of their own), it queues <see cref="AnyFile"/>.
/// </summary>
public sealed class ContentFolderWatcher : IContentChangeSource, IDisposable
{
    /// <summary>Stands for every file: changes were missed, so any of them may have changed.</summary>
    public const string AnyFile = "*";

    private readonly string _root;
    private readonly ContentChangeQueue _changes = new();
    private readonly FileSystemWatcher _watcher;
    private readonly FileSystemWatcher _folders;

    public ContentFolderWatcher(string contentRoot)
    {
        _root = Path.GetFullPath(contentRoot);
        _watcher = new FileSystemWatcher(_root, "*.json")
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size | NotifyFilters.CreationTime,
        };
        _watcher.Changed += (_, e) => Queue(e.FullPath);
        _watcher.Created += (_, e) => Queue(e.FullPath);
        _watcher.Deleted += (_, e) => Queue(e.FullPath);
        _watcher.Renamed += (_, e) =>
        {
            Queue(e.OldFullPath);
            Queue(e.FullPath);
        };
        _watcher.Error += (_, _) => _changes.Add(AnyFile);
        _watcher.EnableRaisingEvents = true;
        _folders = new FileSystemWatcher(_root) { IncludeSubdirectories = true, NotifyFilter = NotifyFilters.DirectoryName };
        _folders.Created += (_, _) => _changes.Add(AnyFile);
        _folders.Deleted += (_, _) => _changes.Add(AnyFile);
        _folders.Renamed += (_, _) => _changes.Add(AnyFile);
        _folders.Error += (_, _) => _changes.Add(AnyFile);
        _folders.EnableRaisingEvents = true;
    }

    public bool TryTake(out string contentPath) => _changes.TryTake(out contentPath);

    public void Dispose()
    {
        _watcher.Dispose();
        _folders.Dispose();
    }

    /// <summary>The content path of a file inside <paramref name="root"/> ("levels/level01"); null for one outside it or not ".json".</summary>
    public static string? ContentPathOf(string root, string fullPath)
    {
        if (!fullPath.EndsWith(".json", StringComparison.Ordinal)) return null;
        var relative = Path.GetRelativePath(root, fullPath);
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return null;
        return relative[..^".json".Length].Replace(Path.DirectorySeparatorChar, '/');
    }

    // Runs on the watcher's thread: only the queue is touched here.
    private void Queue(string fullPath)
    {
        if (ContentPathOf(_root, fullPath) is { } path) _changes.Add(path);
    }
}
