/*
 * Records one headless run, then plays damaged copies of it on up to four workers and sorts the
 * results by exit code. Each case gets its bytes from ReplayDamage, writes them to a file of its
 * own, and has Play run the command line in this process under a time limit. Results meet in two
 * concurrent dictionaries, from which the summary and the final assertion are made.
 */
using System.Collections.Concurrent;
using Latchfin.Tests.EndToEnd;
using Xunit.Abstractions;

namespace Latchfin.Tests.Reliability;

/// <summary>
/// A recorded run's replay file, damaged at random (<see cref="ReplayDamage"/>), played back headless
/// through the command line. Each case must play (0), be refused naming its line (2), be of other
/// content (7) or diverge (8): never crash, hang or end otherwise. LATCHFIN_LONG=1 plays 3,000 cases;
/// LATCHFIN_CASE=N one.
/// </summary>
public sealed class ReplayDamageTests : IDisposable
{
    private static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(60);
    private static readonly int[] Fine = [ExitCodes.Success, ExitCodes.UsageError, ExitCodes.ReplayOfOtherContent, ExitCodes.ReplayDiverged];
    private readonly GameRun _run = new();
    private readonly ITestOutputHelper _output;

    public ReplayDamageTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_damaged_replay_plays_is_refused_or_diverges_and_never_crashes_or_hangs()
    {
        // Placed beside the data directory, not in it, as are the damaged copies and the playback
        // data.
        string recorded = Path.Combine(_run.DataDir, "..", "recorded.replay");
        Assert.Equal(0, _run.Run("--headless", "--autoplay", "--frames", "600", "--record", recorded));
        byte[] original = File.ReadAllBytes(recorded);
        var cases = MutationCampaign.CaseNumbers(40, 3000);
        var outcomes = new ConcurrentDictionary<int, int>();
        var faults = new ConcurrentDictionary<int, string>();
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 4 }, number =>
        {
            var (bytes, what) = ReplayDamage.Apply(original, number);
            // Made absolute without the "..", because the check below looks for this exact text in
            // the error output.
            string path = Path.GetFullPath(Path.Combine(_run.DataDir, "..", $"case-{number}.replay"));
            File.WriteAllBytes(path, bytes);
            var (code, error) = Play(path);
            outcomes.AddOrUpdate(code, 1, (_, n) => n + 1);
            // A usage error passes if its text has the path followed by a colon, or "the replay"
            // and the path; a code outside Fine, such as the -1 of a timeout, is a fault whatever
            // the text.
            if (!Fine.Contains(code) || code == ExitCodes.UsageError && !error.Contains(path + ":", StringComparison.Ordinal) && !error.Contains($"the replay {path}", StringComparison.Ordinal))
                faults[number] = $"case {number} ({what}): exit {code}: {error.Trim()}";
            File.Delete(path);
        });

        // Sorted by key because workers finish in no fixed order.
        string summary = $"{cases.Count} damaged replays: " + string.Join(", ", outcomes.OrderBy(o => o.Key).Select(o => $"exit {o.Key}: {o.Value}"))
            + $"; {faults.Count} faults" + string.Concat(faults.OrderBy(f => f.Key).Take(20).Select(f => "\n  " + f.Value));
        _output.WriteLine(summary);
        ProbeReport.Write("replay-damage", summary);
        Assert.True(faults.IsEmpty, summary);
    }

    private (int Code, string Error) Play(string path)
    {
        var error = new StringWriter();
        var play = Task.Run(() => new GameCommandLine(new GameLauncher(error).Run).Run(
            ["--headless", "--replay", path, "--content", _run.ContentDir, "--data-dir", Path.Combine(_run.DataDir, "..", "playback")], TextWriter.Null, error));
        // Running out of time does not stop the task, so its writer is left unread and a fixed
        // text is returned. An exception from the run is rethrown by Wait and fails the test
        // directly, without an entry in faults.
        if (!play.Wait(CaseLimit)) return (-1, $"no end after {CaseLimit.TotalSeconds} s");
        return (play.Result, error.ToString());
    }
}
