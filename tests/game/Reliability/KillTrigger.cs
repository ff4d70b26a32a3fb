namespace Latchfin.Tests.Reliability;

/// <summary>Kills a child game the moment it writes a given file of its data directory for the n-th time.</summary>
internal sealed class KillTrigger : IDisposable
{
    private readonly FileSystemWatcher _watcher;
    private readonly string _file;
    private readonly int _on;
    private readonly ManualResetEventSlim _fired = new();
    private int _seen;
    private ChildGame? _child;

    public KillTrigger(string dataDir, string file, int on)
    {
        _file = file;
        _on = on;
        _watcher = new FileSystemWatcher(dataDir) { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size };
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
        _child?.Kill();
        _fired.Set();
    }
}
