/*
 * Plays the shipped screens by scripted pointer and checks the level label, the end panels, their
 * buttons and the cover that fades over a level change. The constructor builds a session on a
 * fresh data folder and routes the touch through the interface input, so that taps can reach
 * buttons. Tests wait by stepping fixed numbers of frames or until a condition holds, and look
 * objects up by scene path. Time moves only through these steps, so frame counts stand for
 * durations.
 */
using Latchfin.Platform.Host;
using Latchfin.Platform.Input;
using Latchfin.Platform.Render;
using Latchfin.Platform.Ui;
using Latchfin.Tests.Player;
using Vantrel.LevelManager;
using Vantrel.Managers;

namespace Latchfin.Tests.EndToEnd;

/// <summary>The shipped screens played through the pointer: label, end panels after their delay, their buttons, the fade over the level change.</summary>
public sealed class EndScreenTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameRun _run = new();
    private readonly GameSession _session;
    private readonly ScriptedInput _touch = new();

    public EndScreenTests()
    {
        _session = new GameSession(new SessionOptions { DataDirectory = _run.DataDir });
        GameContent.LoadMainScene(_session.World, _run.ContentDir);
        World.InputSource = new InterfaceInput(World, _touch);
    }

    private World World => _session.World;

    private string Label => Find("Screens/Interface/Hud/LevelLabel").GetComponent<Label>()!.Text;

    private string? LiveLevel => World.Scene.FindComponent<LevelLoaderAsync>()!.currentLevelObject.Value?.Name;

    private SceneObject Cover => Find("Screens/Fade/Cover");

    public void Dispose()
    {
        _session.Quit();
        _run.Dispose();
    }

    [Fact]
    public void A_caught_runner_sees_the_lose_panel_after_its_delay_and_retry_reloads_the_level_under_the_fade()
    {
        Steps(GameRun.LevelChangeFrames);
        Assert.Equal("level 1", Label);
        Assert.False(Cover.ActiveSelf);
        // Stays 0 until the level fails, which is what the wait below watches for.
        int failedAt = 0;
        World.Scene.FindComponent<GameManager>()!.OnLevelFail!.AddListener(() => failedAt = (int)World.Time.FrameCount);

        _touch.Press(new Vector2(270, 300));
        World.StepUntil(Dt, () => failedAt > 0, 1800);
        Assert.Equal("", Label);
        var lose = Find("Screens/Interface/EndPanels/Lose");
        int shownAfter = World.StepUntil(Dt, () => lose.ActiveInHierarchy, 200);
        // About 90 frames, or 1.5 seconds at 60 a second, with one frame of leeway either way.
        Assert.InRange(shownAfter, 89, 91);
        Assert.False(Find("Screens/Interface/EndPanels/Win").ActiveSelf);
        Assert.Same(Find("Screens/Interface/EndPanels/Lose/Card/Retry").GetComponent<Button>(), World.InterfaceFocus.Focused);
        // The touch that made the runner run is still down, and the tap on the button needs a
        // press of its own.
        _touch.Release();
        Steps(5);

        Tap(Find("Screens/Interface/EndPanels/Lose/Card/Retry"));
        Assert.False(lose.ActiveSelf);
        Assert.True(Cover.ActiveSelf);
        Steps(GameRun.LevelChangeFrames);

        Assert.Equal("Level01", LiveLevel);
        Assert.Equal("level 1", Label);
        // The level is already live here; this second wait gives the cover time to open again.
        Steps(GameRun.LevelChangeFrames);
        Assert.False(Cover.ActiveSelf);
        Assert.Equal(new[] { "start Level 001 0", "fail Level 001 0", "start Level 001 0" }, Events());
    }

    [Fact]
    public void A_touch_held_through_the_level_change_runs_the_new_level()
    {
        Steps(GameRun.LevelChangeFrames);
        var game = World.Scene.FindComponent<GameManager>()!;
        var runner = World.Scene.FindComponent<PlayerMovement>()!;
        game.LevelWin();
        Steps(95);
        Tap(Find("Screens/Interface/EndPanels/Win/Card/Next"));
        Steps(5);
        // Pressed five frames after the tap, while the cover is still closing over the old level,
        // and not released afterwards.
        _touch.Press(new Vector2(270, 300));
        Steps(GameRun.LevelChangeFrames);
        Assert.Equal("Level02", LiveLevel);
        Assert.Equal("level 2", Label);

        var before = runner.Transform.Position;
        Steps(10);

        Assert.True(runner.canMove);
        Assert.True(Vector3.Distance(before, runner.Transform.Position) > 0.3f, "the runner runs under the held touch");
    }

    [Fact]
    public void The_cover_closes_before_the_old_level_goes_and_opens_after_the_new_one_is_loaded()
    {
        Steps(GameRun.LevelChangeFrames);
        var material = Cover.GetComponent<Image>()!.Material!;
        World.Scene.FindComponent<GameManager>()!.LevelWin();
        Steps(95);

        Tap(Find("Screens/Interface/EndPanels/Win/Card/Next"));
        var progressWhileLevel1 = new List<float>();
        while (LiveLevel == "Level01")
        {
            // Sampled before each step, so the last entry is the cover's state on the final frame
            // that still showed the old level; it must be 1, fully closed.
            progressWhileLevel1.Add(material.GetFloat(FadeManagerBehaviour.ProgressName));
            World.Step(Dt);
        }

        // The fade of 0.35 seconds takes 21 frames at 60 a second, and the rest is room for the
        // loader.
        Assert.InRange(progressWhileLevel1.Count, 20, 25);
        Assert.Equal(1f, progressWhileLevel1[^1]);
        Steps(GameRun.LevelChangeFrames);
        Assert.Equal(0f, material.GetFloat(FadeManagerBehaviour.ProgressName));
        Assert.False(Cover.ActiveSelf);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the interface sees the button go down
    /// before it comes up. The button's rectangle is read at the time of the tap.
    /// </summary>
    private void Tap(SceneObject button)
    {
        var at = button.GetComponent<RectTransform>()!.GetScreenRect().Center;
        _touch.Press(at);
        World.Step(Dt);
        _touch.Release(at);
        World.Step(Dt);
    }

    /// <summary>
    /// Fails with the path in the message, so a renamed object does not show up as a null
    /// reference.
    /// </summary>
    private SceneObject Find(string path) => World.Scene.Find(path) ?? throw new Xunit.Sdk.XunitException($"no {path}");

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) _session.Step(Dt);
    }

    /// <summary>
    /// Ends the session before reading the file, so call it last in a test; Dispose then quits the
    /// same session a second time, which Quit has to allow.
    /// </summary>
    private List<string> Events()
    {
        _session.Quit();
        return _run.ReadEvents();
    }
}
