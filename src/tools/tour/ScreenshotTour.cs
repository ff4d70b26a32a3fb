using Latchfin.Platform.Content;
using Latchfin.Platform.Host;
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

namespace Latchfin.Tools;

/// <summary>
/// Renders, for each level of the level list, six screenshots into a folder: the opening view
/// before the first press, the runner being spotted (the bot playing), the finish (confetti and the
/// victory hop), the win panel once its stars are lit (the bot having won), the runner knocked down
/// and the lose panel (a finger held down until the enemies arrive). Then the level map of a player
/// who won those levels with those stars, and the first three-star win panel again as
/// three-star-win.png; and, for the whole tour, the screens around play in <c>screens/</c>, played with
/// the keyboard on the first level: the hint naming the keys, the aim assist's reticle, the pause menu
/// and the settings screen. Everything runs at a fixed frame time from the options' seed, so the same
/// content gives the same pictures.
/// </summary>
public sealed class ScreenshotTour
{
    public const float DefaultFrameTime = 1f / 60f;
    public static IReadOnlyList<string> ShotNames { get; } = ["opening", "spotted", "finish", "win", "caught", "lose"];
    public const string MapShot = "level-map.png";
    public const string ThreeStarShot = "three-star-win.png";
    public static IReadOnlyList<string> ScreenNames { get; } = ["hint-keys", "keyboard-aim", "paused", "settings"];
    public const string ScreensFolder = "screens";

    // The opening shot ends the intro flight once it has landed and waits for the camera's blend
    // to the runner (1 s) to finish: the start of the track as the first press finds it.
    private const float OpeningSeconds = 1.5f;
    // The surprise shows for half a second once the runner is spotted.
    private const float SpottedSeconds = 0.3f;
    // The world dims behind a panel for 0.3 s.
    private const float PanelSeconds = 0.5f;
    // The win panel's stars light 0.35 s after it shows and 0.4 s apart, each pulsing for 0.3 s.
    private const float StarsSeconds = 1.8f;
    // The confetti is high over the gate, and the runner in the air, this long after the win.
    private const float FinishSeconds = 0.7f;
    // The camera has turned to the side and the runner is on the ground this long after the hit, before the lose panel (1.5 s).
    private const float CaughtSeconds = 1.2f;
    private const float LongestWaitSeconds = 180f;

    private readonly GameOptions _options;
    private readonly TextWriter _error;
    private readonly Action<LogEntry>? _log;
    private readonly float _frameTime;
    private readonly Dictionary<int, int> _stars = new();
    private bool _threeStarShot;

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
            failed += ShootMap(directory);
            if (levels is null) failed += ShootScreens(directory);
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

    private int CountLevels() => MainSceneLevels.CountToPlay(_options.ContentDirectory);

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
            failed += Shoot(run, directory, level, "finish", () => won, FinishSeconds);
            failed += Shoot(run, directory, level, "win", () => won && run.StepUntil(() => run.WinShown, LongestWaitSeconds), StarsSeconds);
            if (won) _stars[level] = run.Stars;
            if (won && run.Stars == StarRules.MaxStars && !_threeStarShot)
            {
                File.Copy(Path.Combine(directory, ShotFile(level, "win")), Path.Combine(directory, ThreeStarShot), overwrite: true);
                _threeStarShot = true;
            }
        }

        using (var run = NewRun(level))
        {
            bool started = run.StepUntil(() => run.Started, LongestWaitSeconds);
            run.Input.HoldPoint = new Vector2(run.World.Screen.Width * 0.5f, run.World.Screen.Height * 0.3f);
            run.Input.Mode = TourMode.Hold;
            failed += Shoot(run, directory, level, "caught", () => started && run.StepUntil(() => run.Caught, LongestWaitSeconds), CaughtSeconds);
            failed += Shoot(run, directory, level, "lose", () => run.StepUntil(() => run.LoseShown, LongestWaitSeconds), PanelSeconds);
        }

        return failed;
    }

    /// <summary>The screens around play, in <see cref="ScreensFolder"/> of <paramref name="directory"/>; the number that could not be taken.</summary>
    public int ShootScreens(string directory)
    {
        string folder = Path.Combine(directory, ScreensFolder);
        Directory.CreateDirectory(folder);
        using var run = NewRun(0);
        var keys = run.Input.Keys;
        int failed = ShootScreen(run, folder, "hint-keys", () =>
        {
            bool landed = ReachOpening(run);
            run.Input.Mode = TourMode.Keys;
            keys.PressKey(InputKey.Left);
            return landed;
        }, SpottedSeconds);
        keys.HoldKey(InputKey.Space);
        failed += ShootScreen(run, folder, "keyboard-aim", () => run.StepUntil(() => AimAssist.Of(run.World).Target is not null, LongestWaitSeconds), SpottedSeconds);
        keys.ReleaseKey(InputKey.Space);
        failed += ShootScreen(run, folder, "paused", () => PressUntil(run, [InputKey.Escape], "Resume"), PanelSeconds);
        failed += ShootScreen(run, folder, "settings", () => UpTo(run, "Settings") && PressUntil(run, [InputKey.Enter], "SoundSlider"), PanelSeconds);
        return failed;
    }

    // Moves the focus up through the open menu until it reaches the named button.
    private static bool UpTo(TourRun run, string button)
    {
        for (int i = 0; i < 10 && run.World.InterfaceFocus.Focused?.SceneObject.Name != button; i++)
        {
            run.Input.Keys.PressKey(InputKey.Up);
            run.StepFor(0.1f);
        }

        return run.World.InterfaceFocus.Focused?.SceneObject.Name == button;
    }

    // Presses the keys a few frames apart, then waits for the focus to reach the named button.
    private static bool PressUntil(TourRun run, InputKey[] keys, string focused)
    {
        foreach (var key in keys)
        {
            run.Input.Keys.PressKey(key);
            run.StepFor(0.1f);
        }

        return run.StepUntil(() => run.World.InterfaceFocus.Focused?.SceneObject.Name == focused, 5f);
    }

    // The map of a player who won the levels of the tour with the stars they earned, at the level after the furthest.
    private int ShootMap(string directory)
    {
        int furthest = Math.Min(_stars.Count == 0 ? 0 : _stars.Keys.Max() + 1, CountLevels() - 1);
        using var run = NewRun(furthest);
        run.KeepStars(_stars);
        bool started = ReachOpening(run);
        if (started) run.OpenLevelMap();
        return ShootFile(run, Path.Combine(directory, MapShot), () => started, PanelSeconds);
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
        return ShootFile(run, path, reach, settleSeconds, $"level {level + 1}: no {shot} shot");
    }

    private int ShootScreen(TourRun run, string folder, string screen, Func<bool> reach, float settleSeconds) =>
        ShootFile(run, Path.Combine(folder, screen + ".png"), reach, settleSeconds, $"no {screen} shot");

    private int ShootFile(TourRun run, string path, Func<bool> reach, float settleSeconds, string? missing = null)
    {
        if (!reach())
        {
            _error.WriteLine($"Latchfin: {missing ?? "no " + Path.GetFileName(path)}; its moment did not come within {LongestWaitSeconds} s of play");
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
