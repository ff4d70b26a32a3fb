using System.Text.Json;
using Latchfin.Tests.Generator;
using Xunit.Abstractions;

namespace Latchfin.Tests.Reliability;

/// <summary>
/// Generated sets played to their end in one process, as a player would: the set is written by
/// --generate, then the bot plays it headless through the command line, and every level of it must
/// be won (a level that stays in play, the runner at its end, would hold the rest back).
/// LATCHFIN_LONG=1 plays 99 levels of each of five seeds.
/// </summary>
public sealed class GeneratedSetTests : IDisposable
{
    // Far more than a generated level takes (the bot wins them in 500 to 1,500 frames).
    private const int FramesPerLevel = 2_500;
    private static readonly int[] LongSeeds = [12345, 99, 1, 2, 3];
    private readonly string _root = Directory.CreateTempSubdirectory("latchfin-generated-set-").FullName;
    private readonly ITestOutputHelper _output;

    public GeneratedSetTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Every_level_of_a_generated_set_is_won_in_one_run()
    {
        int levels = ProbeSize.Count(4, 99);
        int[] seeds = ProbeSize.IsLong ? LongSeeds : [12345];
        var summary = new List<string>();
        var problems = new List<string>();
        foreach (int seed in seeds) summary.Add(PlaySet(seed, levels, problems));
        string report = string.Join('\n', summary.Concat(problems));
        _output.WriteLine(report);
        ProbeReport.Write("generated-sets", report);
        Assert.True(problems.Count == 0, report);
    }

    private string PlaySet(int seed, int levels, List<string> problems)
    {
        string content = Path.Combine(_root, $"set-{seed}");
        var error = new StringWriter();
        int code = GeneratedLevels.Generate(content, levels, seed, error);
        if (code != 0)
        {
            problems.Add($"seed {seed}: --generate {levels} gave exit {code}: {error}");
            return $"seed {seed}: not generated";
        }

        string data = Path.Combine(_root, $"data-{seed}");
        // The levels after the set's last are not what this plays; kept ones keep the run from waiting for them.
        EndToEnd.GameRun.KeepGeneratedLevels(data, levels, EndToEnd.GameRun.KeptGeneratedLevels);
        error = new StringWriter();
        code = new GameCommandLine(new GameLauncher(error).Run).Run(
            ["--headless", "--autoplay", "--frames", $"{levels * FramesPerLevel}", "--content", content, "--data-dir", data], TextWriter.Null, error);
        var events = Events(Path.Combine(data, "analytics.jsonl"));
        var won = events.Where(e => e.StartsWith("complete ", StringComparison.Ordinal)).Distinct().Count();
        int failed = events.Count(e => e.StartsWith("fail ", StringComparison.Ordinal));
        if (code != 0) problems.Add($"seed {seed}: exit {code}: {error}");
        for (int level = 1; level <= levels; level++)
        {
            if (!events.Contains($"complete Level {level:000}"))
            {
                problems.Add($"seed {seed}: level {level} of {levels} was never won (last event: {events.LastOrDefault()})");
                break;
            }
        }

        return $"seed {seed}: {levels} levels generated, {won} won, {failed} failed attempts, {events.Count} events";
    }

    private static List<string> Events(string path) =>
        !File.Exists(path) ? [] : File.ReadAllLines(path)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e => $"{e.GetProperty("status").GetString()} {e.GetProperty("name").GetString()}")
            .ToList();
}
