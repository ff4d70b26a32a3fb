namespace Latchfin.Tests.Reliability;

/// <summary>Kills a child game (or does what it is given to it) the moment it writes a given file of its data directory for the n-th time.</summary>
internal sealed class KillTrigger : IDisposable
{
    private readonly FileSystemWatcher _watcher;
    private readonly string _file;
    private readonly int _on;
    private readonly Action<ChildGame> _act;
    private readonly ManualResetEventSlim _fired = new();
    private int _seen;
    private ChildGame? _child;

    public KillTrigger(string dataDir, string file, int on, Action<ChildGame>? act = null)
    {
        _file = file;
        _on = on;
        _act = act ?? (child => child.Kill());
        _watcher = new FileSystemWatcher(dataDir) { NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size };
        _watcher.Created += OnEvent;
        _watcher.Changed += OnEvent;
        _watcher.EnableRaisingEvents = true;
    }

    public void Arm(ChildGame child) => _child = child;

    /// <summary>Waits for the kill; false when the file was not written often enough in time.</summary>
    public bool Wait(TimeSpan limit) => _fired.Wait(limit);

    public void Dispose()
    {
        _watcher.Dispose();
        _fired.Dispose();
    }

    private void OnEvent(object sender, FileSystemEventArgs e)
    {
        if (e.Name != _file || Interlocked.Increment(ref _seen) != _on) return;
        if (_child is { } child) _act(child);
        _fired.Set();
    }
}
