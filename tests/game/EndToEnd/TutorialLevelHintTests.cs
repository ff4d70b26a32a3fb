/*
 * Starts the game on its second level with automatic play and follows the hint through the fight.
 * The runner's blockMovement flag marks the progress: the hint must still be active when the flag
 * turns on, and gone once it turns off again.
 */
using Latchfin.Platform.Input;
using Latchfin.Platform.Prefs;
using Latchfin.Platform.Ui;
using Vantrel.LevelManager;

namespace Latchfin.Tests.EndToEnd;

/// <summary>The second tutorial level shows its own hint from its first frame until its platform is cleared.</summary>
public sealed class TutorialLevelHintTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_second_level_hint_shows_until_its_enemies_are_gone()
    {
        var prefs = new MemoryPrefsStore();
        // Must be stored before the scene loads; the index counts from zero, so 1 is the second
        // level.
        prefs.SetInt("LevelIndex", 1);
        var world = new World(new WorldOptions { RethrowErrors = true }) { Prefs = prefs };
        world.InputSource = new InterfaceInput(world, new AutoplayInput(world));
        GameContent.LoadMainScene(world, _run.ContentDir);
        var loader = world.Scene.FindComponent<LevelLoaderAsync>()!;
        var runner = world.Scene.FindComponent<PlayerMovement>()!;

        Step(world, 3);
        var description = loader.currentLevelObject.Value!.Find("Hint/Tutorial/Description")!;
        Assert.True(description.ActiveSelf, "the hint shows at the start");
        Step(world, 600, () => runner.blockMovement);
        Assert.True(description.ActiveSelf, "the hint stays while the enemies fight");

        // The wait above has already seen the flag set; without it this condition could hold at
        // once and no step would be taken.
        Step(world, 1200, () => !runner.blockMovement);
        Assert.False(description.ActiveSelf);
        Assert.False(loader.currentLevelObject.Value!.Find("Hint/Tutorial/Hand")!.ActiveSelf);
    }

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs none. It is tested
    /// again at the end, so reaching it on the very last step still passes, while running out of
    /// steps fails the test.
    /// </summary>
    private static void Step(World world, int limit, Func<bool>? until = null)
    {
        for (int i = 0; i < limit && until?.Invoke() != true; i++) world.Step(Dt);
        if (until is not null) Assert.True(until(), "the run got there in time");
    }
}
