/*
 * Plays the bot headless twice with the same run object and reads the saved preferences after each
 * run. The first run shows that twelve or more wins leave between one and three stars per level.
 * The second starts from a file holding three stars everywhere, so a lower count written over a
 * better one would show.
 */
namespace Latchfin.Tests.EndToEnd;

/// <summary>The bot's run through the shipped levels keeps a best star count for each level won, and a worse run keeps it.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class StarsRunTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Every_level_the_bot_wins_holds_one_to_three_stars_and_a_worse_run_does_not_lower_them()
    {
        _run.KeepGeneratedLevels(ShippedContent.LevelTemplates().Count(), GameRun.KeptGeneratedLevels);
        Assert.True(_run.Run("--headless", "--autoplay", "--frames", "20000") == 0, _run.Error);
        var first = _run.ReadPrefs();
        int won = _run.ReadEvents().Count(e => e.StartsWith("complete ", StringComparison.Ordinal));
        // A level without a saved key reads as 0, which the range check below rejects.
        var stars = Enumerable.Range(1, 12).Select(n => first.GetValueOrDefault("Stars" + n)).ToArray();

        // The new text holds no LevelIndex, so the value checked at the end comes from the second
        // run.
        File.WriteAllText(_run.PrefsPath, "{ " + string.Join(", ", Enumerable.Range(1, 12).Select(n => $"\"Stars{n}\": 3")) + " }");
        _run.KeepGeneratedLevels(ShippedContent.LevelTemplates().Count(), GameRun.KeptGeneratedLevels);
        Assert.True(_run.Run("--headless", "--autoplay", "--frames", "6000") == 0, _run.Error);
        var second = _run.ReadPrefs();

        Assert.True(won >= 12, $"the bot won {won} levels");
        Assert.All(stars, s => Assert.InRange(s, 1, 3));
        Assert.All(Enumerable.Range(1, 12), n => Assert.Equal(3, second["Stars" + n]));
        Assert.True(second["LevelIndex"] > 0, "the second run won no level");
    }
}
