/*
 * Checks that LevelEndDelayHelper merges level-end reports arriving during its delay into one
 * reload request, and accepts a new report afterwards.
 */
namespace Latchfin.Tests.Ui;

public class LevelEndDelayHelperTests
{
    [Fact]
    public void Two_outcomes_of_one_level_ask_for_one_reload_after_the_delay()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var obj = world.CreateObject("Game");
        var manager = obj.AddComponent<GameManager>();
        manager.gameState = new SharedVariable<bool>(false);
        manager.RequestNextLevel = new Signal();
        manager.RequestReloadLevel = new Signal();
        int reloads = 0;
        manager.RequestReloadLevel.AddListener(() => reloads++);
        var helper = obj.AddComponent<LevelEndDelayHelper>();
        helper.delay = 0.5f;
        helper.gameManager = manager;

        helper.LevelEnded();
        world.Step(0.1f);
        // The first report falls due at 0.5 s; this one, made at 0.1 s, would fall due at 0.6 s.
        // Time reaches about 0.7 s before the count of 1 is checked, so a second pending request
        // would show.
        helper.LevelEnded();
        for (int i = 0; i < 3; i++) world.Step(0.1f);
        Assert.Equal(0, reloads);
        for (int i = 0; i < 3; i++) world.Step(0.1f);
        Assert.Equal(1, reloads);

        helper.LevelEnded();
        for (int i = 0; i < 6; i++) world.Step(0.1f);
        Assert.Equal(2, reloads);
    }
}
