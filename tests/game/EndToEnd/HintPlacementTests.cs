using Latchfin.Platform.Input;
using Latchfin.Platform.Prefs;
using Latchfin.Platform.Ui;
using Vantrel.LevelManager;
using Vantrel.Managers;

namespace Latchfin.Tests.EndToEnd;

/// <summary>
/// The tutorial levels' hints over every way into levels 1 and 2 (a fresh start, a relaunch into
/// level 2, either level chosen on a fresh data folder, a retry): one hint at a time, the level's
/// own on level 2, up from the intro's end to the first press, clear of the enemies, gone once the
/// runner is spotted, and back after a retry; in portrait and in landscape.
/// </summary>
public sealed class HintPlacementTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameRun _run = new();
    private readonly ScriptedInput _touch = new();

    public void Dispose() => _run.Dispose();

    public static TheoryData<string, int, bool> WaysIn => new()
    {
        { "fresh", 0, false },
        { "relaunch", 1, false },
        { "chosen", 0, false },
        { "chosen", 1, false },
        { "fresh", 0, true },
        { "relaunch", 1, true },
    };

    [Theory]
    [MemberData(nameof(WaysIn))]
    public void One_hint_shows_clear_of_the_enemies_until_the_first_press_and_again_after_a_retry(string way, int level, bool landscape)
    {
        var world = Start(way, level);
        if (landscape) (world.Screen.Width, world.Screen.Height) = (960, 540);
        var director = world.Scene.FindComponent<HintDirector>()!;
        var runner = world.Scene.FindComponent<PlayerMovement>()!;
        string expected = level == 0 ? "Hold to run" : "bar is empty";

        for (int attempt = 0; attempt < 2; attempt++)
        {
            Watch(world, 240, () => director.Showing is not null);
            Assert.Contains(expected, director.Showing!.tutorialTextUI.Text);
            Assert.Equal(level == 0, director.Showing == director.rulesHint);
            Watch(world, 60);
            Assert.NotNull(director.Showing);

            _touch.Press(new Vector2(270, 120));
            Watch(world, 2);
            Assert.Empty(HintCheck.Visible(world));
            Watch(world, 1200, () => runner.blockMovement);
            Assert.True(Prompt(world, "ReleasePrompt").IsShowing, "spotted while held: the prompt to let go shows");

            // Held on, the runner is caught; the lose panel's button retries.
            Watch(world, 1200, () => Find(world, "Screens/Interface/EndPanels/Lose/Card/Retry").ActiveInHierarchy);
            Assert.False(Prompt(world, "ReleasePrompt").IsShowing);
            _touch.Release();
            Watch(world, 2);
            var retry = Find(world, "Screens/Interface/EndPanels/Lose/Card/Retry").GetComponent<RectTransform>()!.GetScreenRect().Center;
            _touch.Press(retry);
            Watch(world, 1);
            _touch.Release(retry);
            Watch(world, GameRun.LevelChangeFrames);
        }
    }

    [Fact]
    public void Levels_after_the_tutorials_show_no_hint()
    {
        var world = Start("chosen", 2);
        Watch(world, 400);
        Assert.Null(world.Scene.FindComponent<HintDirector>()!.Showing);
    }

    [Fact]
    public void A_platform_cleared_with_the_finger_up_asks_to_hold_again_until_the_next_press()
    {
        var world = new World(new WorldOptions { RethrowErrors = true }) { Prefs = new MemoryPrefsStore() };
        world.InputSource = new InterfaceInput(world, new AutoplayInput(world));
        GameContent.LoadMainScene(world, _run.ContentDir);
        var prompt = Prompt(world, "RunOnPrompt");
        bool won = false;
        world.Scene.FindComponent<GameManager>()!.OnLevelWin!.AddListener(() => won = true);
        int shown = 0;
        for (int i = 0; i < 3600 && !won; i++)
        {
            world.Step(Dt);
            if (prompt.IsShowing) shown++;
        }

        Assert.True(won);
        // The bot lets go to shoot and presses again a few frames after the last enemy falls.
        Assert.InRange(shown, 1, 10);
        Assert.False(prompt.IsShowing);
    }

    private static TouchPrompt Prompt(World world, string name) =>
        Find(world, "Screens/Interface/Hud/" + name).GetComponent<TouchPrompt>()!;

    private World Start(string way, int level)
    {
        var prefs = new MemoryPrefsStore();
        if (way == "relaunch") prefs.SetInt("LevelIndex", level);
        var world = new World(new WorldOptions { RethrowErrors = true }) { Prefs = prefs };
        world.InputSource = new InterfaceInput(world, _touch);
        GameContent.LoadMainScene(world, _run.ContentDir);
        if (way == "chosen") new LevelSelect(world).StartAt(level);
        return world;
    }

    // Steps, checking every frame that at most one hint is up and that none covers an enemy.
    private static void Watch(World world, int limit, Func<bool>? until = null)
    {
        for (int i = 0; i < limit && until?.Invoke() != true; i++)
        {
            world.Step(Dt);
            Assert.True(HintCheck.Visible(world).Count <= 1, $"frame {world.Time.FrameCount}: hints stacked");
            Assert.Null(HintCheck.OverEnemy(world));
        }

        if (until is not null) Assert.True(until(), "the run got there in time");
    }

    private static SceneObject Find(World world, string path) =>
        world.Scene.Find(path) ?? throw new InvalidOperationException($"no {path}");
}
