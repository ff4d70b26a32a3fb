/*
 * Checks that a LogTail made for 200 lines gives back the newest ones in the order they were
 * added, whether empty, partly filled or overfilled.
 */
using Latchfin.Platform.Host;

namespace Latchfin.Platform.Tests.Host;

public sealed class LogTailTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(250)]
    public void It_keeps_the_last_lines_oldest_first(int written)
    {
        var tail = new LogTail(200);
        for (int i = 0; i < written; i++) tail.Add($"line {i}");

        var expected = Enumerable.Range(Math.Max(0, written - 200), Math.Min(written, 200)).Select(i => $"line {i}");
        Assert.Equal(expected, tail.Lines());
    }
}
