using Latchfin.Platform.Host;
using Xunit.Abstractions;

namespace Latchfin.Tests.Reliability;

/// <summary>
/// Mutated copies of the shipped content either fail with the loader's error, leaving nothing behind,
/// or play without another exception, an error flood or a hang: headless for 600 frames of autoplay
/// in this process, and (with a display) for 120 frames in the game's window, as child processes,
/// where meshes, labels, sprites and fonts are drawn. LATCHFIN_LONG=1 plays 10,000 headless and 500
/// windowed cases (LATCHFIN_COUNT to change it); LATCHFIN_CASE=N replays one case in both.
/// </summary>
public sealed class ContentMutationTests
{
    private const int HeadlessWorkers = 6;
    private const int WindowWorkers = 4;
    private readonly ITestOutputHelper _output;

    public ContentMutationTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Every_mutated_content_folder_is_refused_by_the_loader_or_plays_cleanly()
    {
        Probe("content-mutations", MutationCampaign.CaseNumbers(50, 10_000), HeadlessWorkers, MutatedContentRun.Run);
    }

    [SkippableFact]
    public void Mutated_content_in_the_window_is_refused_or_plays_cleanly()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "no display for the window");
        Probe("window-mutations", MutationCampaign.CaseNumbers(2, 500), WindowWorkers, WindowedContentRun.Run);
    }

    private void Probe(string name, List<int> cases, int workers, Func<string, int, CaseOutcome> play)
    {
        var census = MutationCampaign.Run(cases, workers, play);
        string summary = census.Summary();
        _output.WriteLine(summary);
        ProbeReport.Write(name, $"{cases.Count} cases\n{summary}");
        Assert.True(census.FaultClasses == 0, summary);
    }
}
