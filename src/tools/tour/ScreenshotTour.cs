using Latchfin.Platform.Content;
using Latchfin.Platform.Host;

namespace Latchfin.Tools;

/// <summary>
/// Renders, for each level of the level list, four screenshots into a folder: the opening view
/// before the first press, the runner being spotted (the bot playing), the win panel (the bot
/// having won) and the lose panel (a finger held down until the enemies arrive). Everything runs
/// at a fixed frame time from the options' seed, so the same content gives the same pictures.
/// </summary>
public sealed class ScreenshotTour
{
    public const float DefaultFrameTime = 1f / 60f;
    public static IReadOnlyList<string> ShotNames { get; } = ["opening", "spotted", "win", "lose"];

    // The opening shot ends the intro flight once it has landed and waits for the camera's blend
    // to the runner (1 s) to finish: the start of the track as the first press finds it.
    private const float OpeningSeconds = 1.5f;
    // The surprise shows for half a second once the runner is spotted.
    private const float SpottedSeconds = 0.3f;
    // The world dims behind a panel for 0.3 s.
    private const float PanelSeconds = 0.5f;
    private const float LongestWaitSeconds = 180f;

    private readonly GameOptions _options;
    private readonly TextWriter _error;
    private readonly Action<LogEntry>? _log;
    private readonly float _frameTime;

    public ScreenshotTour(GameOptions options, TextWriter error, Action<LogEntry>? log = null)
    {
        _options = options;
        _error = error;
        _log = log;
        _frameTime = options.FrameTime ?? DefaultFrameTime;
    }

    /// <summary>
    /// Writes the screenshots of <paramref name="levels"/> (indices into the level list; null: all)
    /// to <paramref name="directory"/>; returns 0, or the window host's exit code for no display or
    /// for shots that could not be taken, or <see cref="ExitCodes.ContentError"/>.
    /// </summary>
    public int Run(string directory, IReadOnlyList<int>? levels = null)
    {
        GameWindow window;
        try
        {
            window = GameWindow.Open(WindowOptionsOf(_options));
        }
        catch (NoDisplayException e)
        {
            _error.WriteLine($"Latchfin: no display to open a window on ({e.Message}); --shots draws in a window (run it under xvfb-run -a)");
            return WindowHost.NoDisplay;
        }

        using var _ = window;
        try
        {
            Directory.CreateDirectory(directory);
            int failed = 0;
            foreach (int level in levels ?? Enumerable.Range(0, CountLevels()).ToArray()) failed += ShootLevel(directory, level);
            _error.WriteLine($"Latchfin: screenshots in {directory}{(failed > 0 ? $"; {failed} could not be taken" : "")}");
            return failed == 0 ? ExitCodes.Success : WindowHost.ScreenshotFailed;
        }
        catch (ContentException e)
        {
            _error.WriteLine($"Latchfin: {e.Message}");
            return ExitCodes.ContentError;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"Latchfin: the screenshot folder {directory} cannot be written ({e.Message})");
            return WindowHost.ScreenshotFailed;
        }
    }

    /// <summary>The file of one shot: level01-opening.png and so on.</summary>
    public static string ShotFile(int levelIndex, string shot) => $"level{levelIndex + 1:00}-{shot}.png";

    private int CountLevels()
    {
        using var run = NewRun(0);
        return run.LevelCount;
    }

    private int ShootLevel(string directory, int level)
    {
        int failed = 0;
        using (var run = NewRun(level))
        {
            failed += Shoot(run, directory, level, "opening", () => ReachOpening(run), OpeningSeconds);
            run.Input.Mode = TourMode.Bot;
            failed += Shoot(run, directory, level, "spotted", () => run.StepUntil(() => run.Spotted, LongestWaitSeconds), SpottedSeconds);
            // Let go at the win, so the bot does not tap the panel's button away.
            bool won = run.StepUntil(() => run.Won, LongestWaitSeconds);
            run.Input.Mode = TourMode.Still;
            failed += Shoot(run, directory, level, "win", () => won && run.StepUntil(() => run.WinShown, LongestWaitSeconds), PanelSeconds);
        }

        using (var run = NewRun(level))
        {
            bool started = run.StepUntil(() => run.Started, LongestWaitSeconds);
            run.Input.HoldPoint = new Vector2(run.World.Screen.Width * 0.5f, run.World.Screen.Height * 0.3f);
            run.Input.Mode = TourMode.Hold;
            failed += Shoot(run, directory, level, "lose", () => started && run.StepUntil(() => run.LoseShown, LongestWaitSeconds), PanelSeconds);
        }

        return failed;
    }

    private static bool ReachOpening(TourRun run)
    {
        bool landed = run.StepUntil(() => run.Started && run.IntroLanded, LongestWaitSeconds);
        run.EndIntro();
        return landed;
    }

    // Waits for the moment, lets it settle, captures; 1 when the moment never came or the file could not be written.
    private int Shoot(TourRun run, string directory, int level, string shot, Func<bool> reach, float settleSeconds)
    {
        string path = Path.Combine(directory, ShotFile(level, shot));
        if (!reach())
        {
            _error.WriteLine($"Latchfin: level {level + 1}: no {shot} shot; its moment did not come within {LongestWaitSeconds} s of play");
            return 1;
        }

        run.StepFor(settleSeconds);
        try
        {
            run.Capture(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"Latchfin: {e.Message}");
            return 1;
        }
    }

    private TourRun NewRun(int level) => new(_options, _frameTime, level, _log);

    private static WindowOptions WindowOptionsOf(GameOptions options) => new()
    {
        ContentDirectory = options.ContentDirectory,
        Width = options.WindowSize?.Width ?? WindowOptions.DefaultWidth,
        Height = options.WindowSize?.Height ?? WindowOptions.DefaultHeight,
        Hidden = true,
        VSync = false,
        Resizable = false,
        LibraryMessages = options.Verbose,
    };
}
