/*
 * Plays through the shipped levels in one World, stepped by hand, with LoseOnceThenBot as the
 * input below the interface and HintCheck asked after each step.
 */
using Latchfin.Platform.Input;
using Latchfin.Platform.Prefs;
using Latchfin.Platform.Ui;

namespace Latchfin.Tests.EndToEnd;

/// <summary>Every shipped level lost once and then won, from a fresh start: no frame shows two hints, or a hint over an enemy.</summary>
public sealed class HintsOverTheBotRunTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Two minutes a level at 60 frames a second. The loop multiplies it by the level count, so a
    /// slow level may use time a quick one left over.
    /// </summary>
    private const int FramesPerLevel = 7200;
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void No_hint_covers_an_enemy_while_every_level_is_lost_once_and_won()
    {
        var world = new World(new WorldOptions { RethrowErrors = true }) { Prefs = new MemoryPrefsStore() };
        var input = new LoseOnceThenBot(world);
        world.InputSource = new InterfaceInput(world, input);
        GameContent.LoadMainScene(world, _run.ContentDir);
        int count = ShippedReplays.LevelCount();
        int wins = 0, hintFrames = 0;
        world.Scene.FindComponent<GameManager>()!.OnLevelWin!.AddListener(() => wins++);

        for (int frame = 0; frame < FramesPerLevel * count && wins < count; frame++)
        {
            world.Step(Dt);
            var hints = HintCheck.Visible(world);
            Assert.True(hints.Count <= 1, $"frame {frame}: {hints.Count} hints up");
            if (hints.Count == 1) hintFrames++;
            Assert.Null(HintCheck.OverEnemy(world));
        }

        Assert.Equal(count, wins);
        Assert.Equal(count, input.Lost.Count);
        // Without this, a run in which no hint ever appeared would pass.
        Assert.True(hintFrames > 0, "the tutorial levels showed their hints");
    }
}
