using Latchfin.Platform.Content;
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

namespace Latchfin.Tests.EndToEnd;

/// <summary>The rules hint of the shipped main scene refuses a flip-book it could not play (where hints show: <see cref="HintPlacementTests"/>).</summary>
public sealed class TutorialHintTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_hint_with_a_picture_without_a_length_is_refused_when_the_scene_loads()
    {
        var assets = Path.Combine(_run.ContentDir, "assets", "screens.json");
        // The replacement needs this exact text, spacing included. If the asset were formatted
        // differently, nothing would change and the test would fail for want of an exception.
        File.WriteAllText(assets, File.ReadAllText(assets).Replace("\"times\": [18, 24]", "\"times\": [18]", StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(() => GameContent.LoadMainScene(new World(), _run.ContentDir));

        Assert.All(new[] { "assets/screens.json", "pressAndReleaseTutorial", "1 lengths for 2 sprites" }, part => Assert.Contains(part, error.Message));
    }
}
