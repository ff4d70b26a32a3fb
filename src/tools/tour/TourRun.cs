using Latchfin.Platform.Host;
using Latchfin.Platform.Input;
using Latchfin.Platform.Prefs;
using Latchfin.Platform.Render.Raylib;
using Latchfin.Platform.Ui;
using Vantrel.LevelManager;
using Vantrel.Managers;

namespace Latchfin.Tools;

/// <summary>
/// One level of a screenshot tour, played in the open window: a fresh session (its own throw-away
/// data folder, so the player's progress is never touched) started at the chosen level, every frame
/// drawn at a fixed frame time, and the moments the tour waits for noted as they are raised.
/// </summary>
public sealed class TourRun : IDisposable
{
    private readonly GameSession _session;
    private readonly RaylibPresenter _presenter;
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("latchfin-shots-").FullName;
    private readonly float _frameTime;
    private bool _spottedBound;

    /// <summary>Loads the main scene at level <paramref name="levelIndex"/>; throws <see cref="Latchfin.Platform.Content.ContentException"/> on bad content.</summary>
    public TourRun(GameOptions options, float frameTime, int levelIndex, Action<LogEntry>? log)
    {
        _frameTime = frameTime;
        _session = new GameSession(new SessionOptions { DataDirectory = _dataDirectory, Seed = options.Seed, Analytics = false, LogSink = log });
        var world = _session.World;
        _presenter = new RaylibPresenter(world, options.ContentDirectory);
        Input = new TourInput(world, new AutoplayInput(world));
        world.InputSource = new InterfaceInput(world, Input);
        try
        {
            GameContent.LoadMainScene(world, options.ContentDirectory);
        }
        catch
        {
            Dispose();
            throw;
        }

        var saves = world.Scene.FindComponent<LevelSaveManager>()!;
        world.Prefs.SetInt(saves.saveKey, levelIndex);
        // The label counts levels played; a player reaching this level has played the ones before it.
        world.Prefs.SetInt(saves.saveKey + LevelSaveManager.PlayedSuffix, levelIndex + 1);
        var manager = world.Scene.FindComponent<GameManager>()!;
        manager.OnGameplayStart?.AddListener(OnStarted);
        manager.OnLevelWin?.AddListener(() => Won = true);
        var panels = world.Scene.FindComponent<EndPanelBehaviour>();
        panels?.OnActivateWinScreen.AddListener(() => WinShown = true);
        panels?.OnActivateLoseScreen.AddListener(() => LoseShown = true);
    }

    public TourInput Input { get; }

    public bool Started { get; private set; }

    public bool Spotted { get; private set; }

    public bool Won { get; private set; }

    public bool WinShown { get; private set; }

    public bool LoseShown { get; private set; }

    /// <summary>An enemy's hit has landed: the runner is going down.</summary>
    public bool Caught { get; private set; }

    /// <summary>The stars of the last win (0 before one).</summary>
    public int Stars => World.Scene.FindComponent<StarTally>()?.result.Stars ?? 0;

    /// <summary>Opens the level map, as the pause menu's Levels button does.</summary>
    public void OpenLevelMap() => World.Scene.FindComponent<LevelMapBehaviour>()!.Open();

    /// <summary>Gives the scratch store the best stars of the levels (index to stars), as a player who won them would have.</summary>
    public void KeepStars(IReadOnlyDictionary<int, int> stars)
    {
        foreach (var (level, count) in stars) BestStars.Record(World.Prefs, level, count);
    }

    public World World => _session.World;

    /// <summary>The level's intro flight has come to rest (or the level has none).</summary>
    public bool IntroLanded => World.Scene.FindComponent<IntroGlide>() is not { IsGliding: true };

    /// <summary>Ends the intro as the first touch would, without the touch: the camera turns to the runner at the start.</summary>
    public void EndIntro() => World.Scene.FindComponent<CameraIntroAnimationController>()?.EndIntroAnimation();

    /// <summary>Steps until <paramref name="done"/> holds; false when it still does not after <paramref name="seconds"/>.</summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        for (int frame = FramesIn(seconds); !done(); frame--)
        {
            if (frame == 0) return false;
            _session.Step(_frameTime);
        }

        return true;
    }

    public void StepFor(float seconds)
    {
        for (int frame = FramesIn(seconds); frame > 0; frame--) _session.Step(_frameTime);
    }

    /// <summary>Draws one more frame and writes it to <paramref name="path"/>; throws when it cannot be written.</summary>
    public void Capture(string path)
    {
        _presenter.CaptureNextFrame();
        _session.Step(_frameTime);
        _presenter.LastCapture!.SavePng(path);
    }

    public void Dispose()
    {
        _presenter.Dispose();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"shots: the scratch folder {_dataDirectory} could not be removed ({e.Message})");
        }
    }

    private int FramesIn(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds / _frameTime));

    // The enemies arrive with the level; they share one spotted signal.
    private void OnStarted()
    {
        Started = true;
        var view = World.Scene.FindComponent<EnemyFieldofView>();
        if (view is not null && !_spottedBound)
        {
            view.playerSpoted.AddListener(() => Spotted = true);
            World.Scene.FindComponent<EnemyBehaviour>()?.playerGetHit.AddListener(() => Caught = true);
            _spottedBound = true;
        }
    }

}
