using Latchfin.Platform.Audio;
using Latchfin.Platform.Core;
using Latchfin.Platform.Input;
using Latchfin.Platform.Physics;
using Latchfin.Platform.Prefs;
using Latchfin.Platform.Render.Raylib;
using Latchfin.Platform.Ui;
using System.Diagnostics;
using Raylib_cs;

namespace Latchfin.Platform.Host;

/// <summary>
/// Runs a session in a window: the presenter draws each frame, the window's pointer is the input
/// (presses on interface buttons go to them, Esc and Space tap them as their content says), the
/// player's settings are carried out (<see cref="WindowSettings"/>: window size and place, fullscreen, which F11
/// toggles, volumes, frame-rate cap), F3 the debug overlay (frame times, counts, the log; N and P jump a level while it is open; Tab, Shift+Tab or a right click select an object) with the debug shapes; closing the window, or the game asking to quit, ends
/// the session, which saves the preferences.
/// </summary>
public sealed class WindowHost : IGameHost
{
    public const int NoDisplay = 4;
    public const int ScreenshotFailed = 5;
    public const int FrameTimesFailed = 9;
    private const float FirstFrameTime = 1f / 60f;
    private const float LongestFrameTime = 0.1f;
    private const float PickDistance = 1000f;

    private readonly WindowOptions _options;
    private readonly TextWriter _error;
    private readonly FrameTimeHistory _history = new();

    public WindowHost(WindowOptions options, TextWriter error)
    {
        if (options.Width <= 0 || options.Height <= 0) throw new ArgumentOutOfRangeException(nameof(options), $"window size {options.Width}x{options.Height} must be positive");
        if (options.FrameTime is { } dt && !(dt > 0f && float.IsFinite(dt))) throw new ArgumentOutOfRangeException(nameof(options), dt, "frame time must be a positive number of seconds");
        if (options.Frames < 0) throw new ArgumentOutOfRangeException(nameof(options), options.Frames, "frame count must not be negative");
        if (options.FrameTimesPath is not null && options.Frames is null) throw new ArgumentException("a frame-time log needs a frame count", nameof(options));
        _options = options;
        _error = error;
    }

    public int Run(GameSession session, CancellationToken stop)
    {
        var world = session.World;
        var settings = new WindowSettings(world.Settings, world.Audio, capGiven: _options.TargetFps is not null);
        using var window = OpenWindow(settings.Opening(_options));
        if (window is null) return NoDisplay;
        settings.Opened(_options);
        using var presenter = new RaylibPresenter(world, _options.ContentDirectory);
        // A source set before the window opens (the autoplay bot) keeps driving the pointer; its maker closes it.
        using var ownInput = world.InputSource is null ? new WindowInput() : null;
        if (world.InputSource is not InterfaceInput) world.InputSource = new InterfaceInput(world, world.InputSource ?? ownInput!);
        world.Audio.Open(new RaylibAudioOutput(_options.LibraryMessages));
        var overlay = new DebugOverlay(world, _history, _options.OverlayCounts) { Open = _options.OverlayOpen, LevelKeys = session.LevelJump is not null, Session = session, Selection = presenter.Selection };
        presenter.DrawOverlay = overlay.Draw;
        presenter.DrawDebugShapes = overlay.Open;
        try
        {
            var times = _options.FrameTimesPath is null ? null : new FrameTimeLog(_options.Frames!.Value);
            long frames = RunFrames(session, presenter, overlay, window, settings, stop, times);
            settings.Remember(_options);
            session.Quit();
            // Each file is written even when the other could not be; the frame times' failure is named first.
            int timesSaved = SaveFrameTimes(times);
            int shotSaved = SaveScreenshot(presenter, frames);
            return timesSaved != 0 ? timesSaved : shotSaved;
        }
        finally
        {
            world.Audio.Close();
        }
    }

    private GameWindow? OpenWindow(WindowOptions options)
    {
        try
        {
            return GameWindow.Open(options);
        }
        catch (NoDisplayException e)
        {
            _error.WriteLine($"Latchfin: no display to open a window on ({e.Message}); run with --headless");
            return null;
        }
    }

    private long RunFrames(GameSession session, RaylibPresenter presenter, DebugOverlay overlay, GameWindow window, WindowSettings settings, CancellationToken stop, FrameTimeLog? times)
    {
        long frame = 0;
        for (; !IsDone(frame, session, window, stop); frame++)
        {
            settings.Update();
            ReadHostKeys(session, presenter, overlay);
            if (_options.ScreenshotPath is not null && (_options.Frames is null || frame == _options.Frames - 1)) presenter.CaptureNextFrame();
            long start = Stopwatch.GetTimestamp();
            session.Step(NextFrameTime(frame));
            long simulation = Stopwatch.GetTimestamp() - start - presenter.LastPresentTicks;
            _history.Add(Milliseconds(simulation), Milliseconds(presenter.LastDrawTicks));
            times?.Add(Milliseconds(simulation), Milliseconds(presenter.LastDrawTicks));
        }

        return frame;
    }

    private static void ReadHostKeys(GameSession session, RaylibPresenter presenter, DebugOverlay overlay)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) presenter.DrawDebugShapes = overlay.Open = !overlay.Open;
        if (!overlay.Open) return;
        if (Raylib.IsKeyPressed(KeyboardKey.N)) session.RequestLevelJump(+1);
        if (Raylib.IsKeyPressed(KeyboardKey.P)) session.RequestLevelJump(-1);
        ReadSelectionKeys(session.World, presenter.Selection);
    }

    // Tab and Shift+Tab step through the objects that draw debug shapes; a right click picks the object under the mouse.
    private static void ReadSelectionKeys(World world, DebugSelection selection)
    {
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if (Raylib.IsKeyPressed(KeyboardKey.Tab)) selection.Step(world, shift ? -1 : +1);
        if (!Raylib.IsMouseButtonPressed(MouseButton.Right) || world.MainCamera is not { } camera) return;
        var ray = camera.ScreenPointToRay(PointerMapping.ToBottomLeft(Raylib.GetMousePosition(), Raylib.GetScreenHeight()));
        selection.Pick(world.Physics.Raycast(ray, PickDistance, LayerMask.Everything, out var hit) ? hit.Collider.SceneObject : null);
    }

    private static float Milliseconds(long ticks) => (float)(Math.Max(0, ticks) * 1000.0 / Stopwatch.Frequency);

    /// <summary>
    /// Comparing with a null limit gives false, so an unlimited run ends only by the other
    /// conditions.
    /// </summary>
    private bool IsDone(long frame, GameSession session, GameWindow window, CancellationToken stop) =>
        frame >= _options.Frames || session.QuitRequested || stop.IsCancellationRequested || window.CloseRequested;

    private float NextFrameTime(long frame)
    {
        if (_options.FrameTime is { } fixedTime) return fixedTime;
        // The first frame has no earlier one to measure. Later times are kept within bounds: 0
        // becomes 0.0001 and 0.5 becomes 0.1, while a fixed time is used as given.
        return frame == 0 ? FirstFrameTime : Math.Clamp(Raylib.GetFrameTime(), 1e-4f, LongestFrameTime);
    }

    private int SaveFrameTimes(FrameTimeLog? times)
    {
        if (times is null) return 0;
        try
        {
            times.Save(_options.FrameTimesPath!);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"Latchfin: the frame times could not be written: {e.Message}");
            return FrameTimesFailed;
        }
    }

    private int SaveScreenshot(RaylibPresenter presenter, long frames)
    {
        if (_options.ScreenshotPath is not { } path) return 0;
        // There is no capture when no frame ran, for example with a limit of 0.
        if (presenter.LastCapture is not { } capture)
        {
            _error.WriteLine($"Latchfin: no frame was drawn ({frames} frames), so there is no screenshot for {path}");
            return ScreenshotFailed;
        }

        try
        {
            capture.SavePng(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"Latchfin: {e.Message}");
            return ScreenshotFailed;
        }
    }
}
