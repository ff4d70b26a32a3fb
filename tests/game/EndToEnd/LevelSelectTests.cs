using System.Globalization;
using System.Text.Json;

namespace Latchfin.Tests.EndToEnd;

/// <summary>--level N through the command line: where the run starts, the bounds, and what it does to the saved progress.</summary>
public sealed class LevelSelectTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    public static TheoryData<string, string> OutsideTheList() => new()
    {
        { "-1", "--level takes a level index" },
        { "x", "--level takes a level index" },
        // Past the list come generated levels, up to a furthest one.
        { (LevelSelect.MostLevel + 1).ToString(CultureInfo.InvariantCulture), "levels are numbered 0 to 999" },
        { "2147483647", "there is no level" },
    };

    [Theory]
    [MemberData(nameof(OutsideTheList))]
    public void A_level_index_outside_the_list_is_bad_usage(string level, string message)
    {
        Assert.Equal(ExitCodes.UsageError, _run.Run("--headless", "--frames", "1", "--level", level));
        Assert.Contains(message, _run.Error);
        Assert.False(File.Exists(_run.PrefsPath));
    }

    [Fact]
    public void The_last_level_of_the_list_starts_and_the_saved_progress_stays_as_it_was()
    {
        WritePrefs(("LevelIndex", 0), ("LevelIndexPlayed", 4));
        int last = ShippedReplays.LevelCount() - 1;
        // Kept already, the level after the last is not being made (and written here) when the run ends.
        _run.KeepGeneratedLevels(last + 1, 1);

        Assert.Equal(0, _run.Run("--headless", "--frames", "120", "--level", last.ToString(CultureInfo.InvariantCulture)));

        Assert.Equal(new Dictionary<string, int> { ["LevelIndex"] = 0, ["LevelIndexPlayed"] = 4 }, _run.ReadPrefs());
        // Numbered by its place in the list, as the level map shows it.
        Assert.Equal([$"start Level {last + 1:D3} 0"], _run.ReadEvents());
    }

    [Fact]
    public void Winning_a_chosen_level_saves_the_progress_from_there()
    {
        WritePrefs(("LevelIndex", 0), ("LevelIndexPlayed", 1));

        Assert.Equal(0, _run.Run("--headless", "--autoplay", "--frames", "1500", "--level", "1"));

        // Each win is kept at once, so the levels the bot won after the chosen one count too.
        var events = _run.ReadEvents();
        int wins = events.Count(e => e.StartsWith("complete", StringComparison.Ordinal));
        var prefs = _run.ReadPrefs();
        Assert.Equal(1 + wins, prefs["LevelIndex"]);
        Assert.Equal(2 + wins, prefs["LevelIndexPlayed"]);
        Assert.Equal(["start Level 002 0", "complete Level 002 0", "start Level 003 0"], events.Take(3));
    }

    private void WritePrefs(params (string Key, int Value)[] values)
    {
        Directory.CreateDirectory(_run.DataDir);
        File.WriteAllText(_run.PrefsPath, JsonSerializer.Serialize(values.ToDictionary(v => v.Key, v => v.Value)));
    }
}
