using System.Text.Json;
using Latchfin.Platform.Input;

namespace Latchfin.Tests.EndToEnd;

/// <summary>The autoplay bot plays the shipped levels through the command line, headless.</summary>
public sealed class AutoplayTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bot_wins_each_shipped_level(int levelIndex)
    {
        Directory.CreateDirectory(_run.DataDir);
        var played = levelIndex + 1;
        File.WriteAllText(_run.PrefsPath, JsonSerializer.Serialize(new Dictionary<string, int>
        {
            ["LevelIndex"] = levelIndex,
            ["LevelIndexPlayed"] = played,
        }));

        Assert.Equal(0, _run.Run("--headless", "--autoplay", "--frames", "3600"));

        var events = _run.ReadEvents();
        var name = $"Level {played:D3}";
        Assert.Equal(new[] { $"start {name} 0", $"complete {name} 0" }, events.Take(2));
        Assert.DoesNotContain(events, e => e.StartsWith("fail", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bot_wins_the_three_levels_in_order_and_the_list_cycles()
    {
        Assert.Equal(0, _run.Run("--headless", "--autoplay", "--frames", "20000"));

        var events = _run.ReadEvents();
        Assert.Equal(new[]
        {
            "start Level 001 0", "complete Level 001 0",
            "start Level 002 0", "complete Level 002 0",
            "start Level 003 0", "complete Level 003 0",
            "start Level 004 0",
        }, events.Take(7));
        Assert.DoesNotContain(events, e => e.StartsWith("fail", StringComparison.Ordinal));
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_run()
    {
        Assert.Equal(Trace(seed: 7), Trace(seed: 7));
    }

    // Where the runner and every piranha stand every 50 frames of a bot-played run.
    private List<string> Trace(int seed)
    {
        var world = new World(new WorldOptions { Seed = seed, RethrowErrors = true });
        GameContent.LoadMainScene(world, _run.ContentDir);
        world.InputSource = new AutoplayInput(world);
        var trace = new List<string>();
        var piranhas = new List<PiranhaProjectile>();
        for (int frame = 1; frame <= 1500; frame++)
        {
            world.Step(1f / 60f);
            if (frame % 50 != 0) continue;
            piranhas.Clear();
            world.Scene.FindComponents(piranhas);
            var runner = world.Scene.FindComponent<PlayerMovement>()!;
            trace.Add($"{frame} {runner.Transform.Position} {string.Join(";", piranhas.Select(p => p.Transform.Position))}");
        }

        return trace;
    }
}
