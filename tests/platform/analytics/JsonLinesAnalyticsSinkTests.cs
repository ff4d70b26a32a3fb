/*
 * Checks the analytics sink against real files: each test builds a sink on a path in a temporary
 * directory, writes events and compares the raw text. xUnit makes a new instance per case, so no
 * case sees another's file, and Dispose removes the directory afterwards.
 */
using System.Text.Json;
using Latchfin.Platform.Analytics;

namespace Latchfin.Platform.Tests.Analytics;

public sealed class JsonLinesAnalyticsSinkTests : IDisposable
{
    private static readonly ProgressionEvent Start =
        new(ProgressionStatus.Start, "Level 001", 0, new DateTime(2030, 4, 5, 6, 7, 8, DateTimeKind.Utc));

    private readonly string _dir = Directory.CreateTempSubdirectory("latchfin-analytics-").FullName;
    private string FilePath => Path.Combine(_dir, "analytics.jsonl");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Rows that stop mid-line need a line break before the first event: a torn `{"status":"comp`
    /// plus two events must give 1 + 2 = 3 lines, not 2.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("{\"status\":\"start\"}\n", 1)]
    [InlineData("{\"status\":\"comp", 1)]
    [InlineData("{\"status\":\"start\"}\n{\"status\":\"comp", 2)]
    public void Each_event_gets_a_line_of_its_own_whatever_the_file_ended_in(string? before, int linesBefore)
    {
        // Null leaves the file absent, so the sink has to create it; "" gives an existing file of
        // length zero.
        if (before != null) File.WriteAllText(FilePath, before);
        var sink = new JsonLinesAnalyticsSink(FilePath);

        sink.Write(Start);
        sink.Write(Start);

        string text = File.ReadAllText(FilePath);
        Assert.StartsWith(before ?? "", text);
        Assert.EndsWith("\n", text);
        var lines = text.TrimEnd('\n').Split('\n');
        Assert.Equal(linesBefore + 2, lines.Length);
        // Only the added lines are parsed, because a torn line before them is not valid JSON.
        foreach (var line in lines[linesBefore..])
            Assert.Equal("start", JsonDocument.Parse(line).RootElement.GetProperty("status").GetString());
    }

    [Fact]
    public void A_line_holds_status_name_score_and_timestamp_with_the_serializers_escapes()
    {
        var sink = new JsonLinesAnalyticsSink(FilePath);

        sink.Write(new ProgressionEvent(ProgressionStatus.Complete, "Level \"é\"", 7, new DateTime(2030, 4, 5, 6, 7, 8, DateTimeKind.Utc)));

        // Compared as raw text, since parsing would hide the escapes, the property order and the
        // seven fraction digits of the time.
        Assert.Equal("{\"status\":\"complete\",\"name\":\"Level \\u0022\\u00E9\\u0022\",\"score\":7,\"timestamp\":\"2030-04-05T06:07:08.0000000Z\"}\n", File.ReadAllText(FilePath));
    }
}
