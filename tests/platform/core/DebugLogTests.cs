/*
 * Checks that the log holds a bounded number of lines, dropping the oldest first. One test
 * overfills a small log and then changes its capacity in both directions. The other measures
 * writes to a full log and tries a capacity of zero.
 */
namespace Latchfin.Platform.Tests.Core;

public class DebugLogTests
{
    private static string[] Texts(DebugLog log) => log.Entries.Select(e => e.Text).ToArray();

    [Fact]
    public void A_full_log_drops_its_oldest_lines_and_keeps_the_rest_in_order()
    {
        var log = new DebugLog { Capacity = 20 };
        for (int i = 0; i < 47; i++) log.Debug($"line {i}");

        // Of 47 lines, 0 to 46, the last 20 begin at 47 - 20 = 27.
        Assert.Equal(Enumerable.Range(27, 20).Select(i => $"line {i}"), Texts(log));
        Assert.Equal("line 46", log.Entries[^1].Text);
        Assert.True(log.Contains(LogLevel.Debug, "line 27"));
        Assert.False(log.Contains(LogLevel.Debug, "line 26"));

        // Lowering the capacity keeps the newest; raising it lets the log grow again.
        log.Capacity = 3;
        Assert.Equal(["line 44", "line 45", "line 46"], Texts(log));
        log.Capacity = 5;
        log.Warning("line 47");
        log.Warning("line 48");
        log.Warning("line 49");
        Assert.Equal(["line 45", "line 46", "line 47", "line 48", "line 49"], Texts(log));
        Assert.Equal(LogLevel.Warning, log.Entries[4].Level);
    }

    [Fact]
    public void Writing_to_a_full_log_allocates_nothing_and_a_log_keeps_at_least_one_line()
    {
        var log = new DebugLog { Capacity = 1000 };
        // Fills the log exactly, so each measured write has to replace an old line.
        for (int i = 0; i < 1000; i++) log.Debug("warm");

        Assert.Equal(0, Allocations.LeastOver(3, () => { for (int i = 0; i < 5000; i++) log.Debug("steady"); }));
        Assert.Equal(1000, log.Entries.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => log.Capacity = 0);
    }
}
