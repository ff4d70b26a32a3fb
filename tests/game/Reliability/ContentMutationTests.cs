using Xunit.Abstractions;

namespace Latchfin.Tests.Reliability;

/// <summary>
/// Mutated copies of the shipped content either fail with the loader's error, leaving nothing behind,
/// or play 600 frames of autoplay without another exception, an error flood or a hang.
/// LATCHFIN_LONG=1 runs 10,000 cases (LATCHFIN_COUNT to change it); LATCHFIN_CASE=N replays one.
/// </summary>
public sealed class ContentMutationTests
{
    private const int Workers = 6;
    private readonly ITestOutputHelper _output;

    public ContentMutationTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Every_mutated_content_folder_is_refused_by_the_loader_or_plays_cleanly()
    {
        var cases = MutationCampaign.CaseNumbers(50, 10_000);
        var census = MutationCampaign.Run(cases, Workers, MutatedContentRun.Run);

        string summary = census.Summary();
        _output.WriteLine(summary);
        ProbeReport.Write("content-mutations", $"{cases.Count} cases\n{summary}");
        Assert.True(census.FaultClasses == 0, summary);
    }
}
