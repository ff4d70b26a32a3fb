using Raylib_cs;

namespace Latchfin.Platform.Host;

/// <summary>The process's one raylib window and GL context; open and close it on the same thread.</summary>
public sealed class GameWindow : IDisposable
{
    private bool _open;

    private GameWindow() { }

    /// <summary>Opens the window; throws <see cref="NoDisplayException"/> with the reason when there is no display to open it on.</summary>
    public static GameWindow Open(WindowOptions options)
    {
        if (Raylib.IsWindowReady()) throw new InvalidOperationException("a window is open already");
        // Held until the window has its own connection, so the display cannot reset in between.
        using var display = DisplayProbe.Connect(out string? reason) ?? throw new NoDisplayException(reason!);
        Raylib.SetTraceLogLevel(options.LibraryMessages ? TraceLogLevel.Info : TraceLogLevel.Warning);
        ConfigFlags flags = 0;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new NoDisplayException($"the window could not be opened on DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}");
        Raylib.SetTargetFPS(options.TargetFps ?? 0);
        // Esc belongs to the game (it opens the pause menu); only closing the window ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new GameWindow { _open = true };
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
