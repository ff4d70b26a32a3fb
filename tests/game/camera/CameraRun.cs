using Latchfin.Platform.Input;
using Latchfin.Platform.Host;
using Latchfin.Platform.Ui;
using Latchfin.Platform.Vcam;
using Vantrel.LevelManager;
using Vantrel.Managers;

namespace Latchfin.Tests.CameraRig;

/// <summary>
/// The shipped game in a fresh data folder, headless at 60 frames a second, played through a
/// <see cref="TourInput"/> (still, the bot, or a finger held down) and watched by a <see cref="CameraWatch"/>.
/// </summary>
internal sealed class CameraRun : IDisposable
{
    public const float Frame = 1f / 60f;
    private const int LongestWaitFrames = 60 * 60;

    private readonly string _data = Directory.CreateTempSubdirectory("latchfin-camera-").FullName;
    private readonly GameSession _session;
    private int _openings;
    private int _losses;

    public CameraRun(int? startLevel = null)
    {
        _session = new GameSession(new SessionOptions { DataDirectory = _data, Analytics = false });
        GameContent.LoadMainScene(World, ShippedContent.Directory);
        Levels = new LevelSelect(World);
        if (startLevel is { } index) Levels.StartAt(index);
        Input = new TourInput(World, new AutoplayInput(World));
        World.InputSource = new InterfaceInput(World, Input);
        Brain = World.Scene.FindComponent<CameraBrain>()!;
        var manager = World.Scene.FindComponent<GameManager>()!;
        manager.OnGameplayStart!.AddListener(() => _openings++);
        manager.OnLevelFail!.AddListener(() => _losses++);
        Watch = new CameraWatch(World);
        LevelCount = World.Scene.FindComponent<LevelManagerDebugger>()!.levelSet.Count;
    }

    public World World => _session.World;

    public TourInput Input { get; }

    public LevelSelect Levels { get; }

    public CameraBrain Brain { get; }

    public CameraWatch Watch { get; }

    public int LevelCount { get; }

    /// <summary>What went wrong with the framing, one line per fault, in the order seen.</summary>
    public List<string> Faults { get; } = new();

    public bool HandedBack => Brain.ActiveCamera?.SceneObject.Name == "TrackShot" && !Brain.IsBlending;

    public void Step()
    {
        _session.Step(Frame);
        Watch.Frame();
    }

    /// <summary>Steps until <paramref name="done"/> holds; a fault when it does not within a minute of game time.</summary>
    public bool StepUntil(Func<bool> done, string what)
    {
        for (int frame = 0; frame < LongestWaitFrames; frame++)
        {
            if (done()) return true;
            Step();
        }

        Faults.Add($"{Watch.Level}: {what} did not come within {LongestWaitFrames} frames");
        return false;
    }

    /// <summary>Steps until the next level opens (gameplay starts).</summary>
    public void StepToOpening()
    {
        int opened = _openings;
        StepUntil(() => _openings > opened, "a level's opening");
    }

    /// <summary>
    /// From a level's opening, watches its intro without touching, or with <paramref name="during"/>
    /// run before each frame of it (given the frame number), to the hand-back; notes a fault when the
    /// intro's last view or the view handed back misses the runner or an enemy of platform 1.
    /// </summary>
    public void WatchIntro(Action<int>? during = null)
    {
        Input.Mode = TourMode.Still;
        string level = Watch.Level;
        bool landed = false;
        var glide = World.Scene.FindComponent<IntroGlide>();
        if (glide is null) Faults.Add($"{level}: no intro flight at the opening");
        glide?.onLanded.Add(() => landed = true);
        for (int frame = 0; !HandedBack || frame == 0; frame++)
        {
            during?.Invoke(frame);
            Step();
            if (landed && Watch.WhyNotFramed() is { } missing) Faults.Add($"{level}: the intro's last view: {missing}");
            landed = false;
            if (frame > LongestWaitFrames) { Faults.Add($"{level}: the intro never handed back"); break; }
        }

        if (Watch.WhyNotFramed() is { } lost) Faults.Add($"{level}: handed back: {lost}");
    }

    /// <summary>Lets the bot play the level to its win and press Next.</summary>
    public void Win()
    {
        Input.Mode = TourMode.Bot;
        StepToOpening();
        Input.Mode = TourMode.Still;
    }

    /// <summary>Holds a finger down until the runner is caught, then lets the bot press Retry.</summary>
    public void LoseAndRetry()
    {
        Input.HoldPoint = new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.3f);
        Input.Mode = TourMode.Hold;
        int lost = _losses;
        if (!StepUntil(() => _losses > lost, "the loss")) return;
        Input.Mode = TourMode.Bot;
        StepToOpening();
        Input.Mode = TourMode.Still;
    }

    public void Pause(bool paused) => World.Scene.FindComponent<PauseBehaviour>()!.SetPauseState(paused);

    /// <summary>Every fault the run and its camera watch noted, for an assertion message.</summary>
    public List<string> AllFaults(bool covered = true) =>
        Faults.Concat(Watch.Jumps).Concat(Watch.TooClose).Concat(Watch.InScenery).Concat(covered ? Watch.Covered : []).ToList();

    public void Dispose()
    {
        _session.Quit();
        Directory.Delete(_data, recursive: true);
    }
}
