using System.Collections.Concurrent;
using Latchfin.Platform.Host;

namespace Latchfin.Platform.Tests.Render;

/// <summary>
/// One hidden 540x960 window for all window tests, owned by a thread of its own: the GL context
/// belongs to the thread that made it, and test classes run on different threads.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private GameWindow? _window;

    public WindowFixture()
    {
        SkipReason = DisplayProbe.Explain() is { } reason ? $"window tests need a display: {reason} (run them under xvfb-run)" : null;
        if (SkipReason is not null)
        {
            _thread = new Thread(() => { });
            return;
        }

        _thread = new Thread(Loop) { IsBackground = true, Name = "window tests" };
        _thread.Start();
        Run(() => _window = GameWindow.Open(new WindowOptions
        {
            ContentDirectory = "", Width = Width, Height = Height, Hidden = true, VSync = false, Resizable = false,
        }));
    }

    /// <summary>Null when a window could be opened; else why the window tests are skipped.</summary>
    public string? SkipReason { get; }

    public void Run(Action work) => Run(() => { work(); return 0; });

    /// <summary>Runs work on the window's thread and hands back its result or its exception.</summary>
    public T Run<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        return result;
    }

    public void Dispose()
    {
        if (SkipReason is not null) return;
        Run(() => _window?.Dispose());
        _work.CompleteAdding();
        _thread.Join();
    }

    private void Loop()
    {
        foreach (var work in _work.GetConsumingEnumerable()) work();
    }
}
