using Latchfin.Platform.Host;
using Xunit.Abstractions;

namespace Latchfin.Tests.Reliability;

/// <summary>
/// The mutated content cases (same numbers as the headless probe) played in the game's window, which
/// draws what headless runs never touch: meshes, labels, sprites, shaders. A few by default;
/// LATCHFIN_LONG=1 plays 500 (LATCHFIN_COUNT to change it), LATCHFIN_CASE=N one. Needs a display.
/// </summary>
public sealed class WindowedMutationTests
{
    private const int Workers = 4;
    private readonly ITestOutputHelper _output;

    public WindowedMutationTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void Mutated_content_in_the_window_is_refused_or_plays_cleanly()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "no display for the window");
        var cases = MutationCampaign.CaseNumbers(2, 500);
        var census = MutationCampaign.Run(cases, Workers, WindowedContentRun.Run);

        string summary = census.Summary();
        _output.WriteLine(summary);
        ProbeReport.Write("window-mutations", $"{cases.Count} cases\n{summary}");
        Assert.True(census.FaultClasses == 0, summary);
    }
}
