using System.Text.Json;
using Latchfin.Platform.Host;
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;
using Vantrel.LevelManager;
using Vantrel.Managers;

namespace Latchfin.Tests.EndToEnd;

/// <summary>
/// The shipped game taken as a player takes it: a press and release inside one frame is a tap (a
/// button takes it, it ends the intro, in play it fires), the open pause menu's ▶ resumes, Esc on an end panel does what
/// its button does, and a win is kept the moment it happens, however the game then stops.
/// </summary>
public sealed class PlayerInputExpectationsTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameRun _run = new();
    private readonly ScriptedInput _touch = new();
    private GameSession _session;

    public PlayerInputExpectationsTests() => _session = Open();

    private World World => _session.World;

    public void Dispose()
    {
        _session.Quit();
        _run.Dispose();
    }

    [Fact]
    public void A_tap_inside_one_frame_fires_in_play_and_presses_the_buttons()
    {
        Steps(GameRun.LevelChangeFrames);
        int shots = 0;
        World.Scene.FindComponent<PlayerInputs>()!.shoot.AddListener(() => shots++);
        var intro = World.Scene.FindComponent<CameraIntroAnimationController>()!.SceneObject;
        TapInOneFrame(new Vector2(270, 500));
        Assert.Equal(1, shots);
        Assert.False(intro.ActiveSelf, "the tap ended the intro flight");

        var pause = Find("PauseMenu/PauseButton");
        TapInOneFrame(Center(pause));
        Assert.True(Find("PauseMenu/Panel").ActiveSelf);
        TapInOneFrame(Center(pause));
        Assert.False(Find("PauseMenu/Panel").ActiveSelf, "the menu's ▶, the pause button drawn over it, resumes");
        Assert.Equal(1, shots);

        Lose();
        TapInOneFrame(Center(Find("Screens/Interface/EndPanels/Lose/Card/Retry")));
        Assert.False(Find("Screens/Interface/EndPanels/Lose").ActiveSelf);
        Steps(GameRun.LevelChangeFrames);
        Assert.Equal(1, Events().Count(e => e.StartsWith("fail", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, "Level01")]
    [InlineData(true, "Level02")]
    public void Esc_on_an_end_panel_does_what_its_button_does(bool won, string next)
    {
        Steps(GameRun.LevelChangeFrames);
        if (won) World.Scene.FindComponent<GameManager>()!.LevelWin();
        else Lose();
        var panel = Find(won ? "Screens/Interface/EndPanels/Win" : "Screens/Interface/EndPanels/Lose");
        World.StepUntil(Dt, () => panel.ActiveSelf, 200);

        _touch.PressKey(InputKey.Escape);
        Steps(1);
        Assert.False(panel.ActiveSelf);
        Assert.False(Find("PauseMenu/Panel").ActiveSelf);
        Steps(GameRun.LevelChangeFrames);
        Assert.Equal(next, World.Scene.FindComponent<LevelLoaderAsync>()!.currentLevelObject.Value!.Name);
    }

    [Fact]
    public void A_win_is_on_disk_at_once_and_the_next_start_continues_after_it()
    {
        Steps(GameRun.LevelChangeFrames);
        World.Scene.FindComponent<GameManager>()!.LevelWin();
        Steps(1);

        // Stopped here, at the win, before its panel: nothing more runs, not even the quit moment.
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(_run.PrefsPath))!;
        Assert.Equal(1, saved["LevelIndex"]);
        Assert.Equal(2, saved["LevelIndexPlayed"]);

        _session = Open();
        Steps(GameRun.LevelChangeFrames);
        Assert.Equal("Level02", World.Scene.FindComponent<LevelLoaderAsync>()!.currentLevelObject.Value!.Name);
        Assert.Equal("level 2", Find("Screens/Interface/Hud/LevelLabel").GetComponent<Label>()!.Text);
    }

    private GameSession Open()
    {
        var session = new GameSession(new SessionOptions { DataDirectory = _run.DataDir });
        GameContent.LoadMainScene(session.World, _run.ContentDir);
        session.World.InputSource = new InterfaceInput(session.World, _touch);
        return session;
    }

    // Held until the enemies catch the runner, then let go once the lose panel shows.
    private void Lose()
    {
        _touch.Press(new Vector2(270, 120));
        var lose = Find("Screens/Interface/EndPanels/Lose");
        World.StepUntil(Dt, () => lose.ActiveSelf, 2400);
        _touch.Release();
        Steps(2);
    }

    private void TapInOneFrame(Vector2 at)
    {
        _touch.Press(at);
        _touch.Release(at);
        Steps(1);
    }

    private static Vector2 Center(SceneObject obj) => obj.GetComponent<RectTransform>()!.GetScreenRect().Center;

    private SceneObject Find(string path) => World.Scene.Find(path) ?? throw new Xunit.Sdk.XunitException($"no {path}");

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) _session.Step(Dt);
    }

    private List<string> Events() => File.Exists(_run.AnalyticsPath) ? File.ReadAllLines(_run.AnalyticsPath).Select(line =>
    {
        var e = JsonDocument.Parse(line).RootElement;
        return $"{e.GetProperty("status").GetString()} {e.GetProperty("name").GetString()}";
    }).ToList() : new List<string>();
}
