/*
 * Checks the tutorial hint of the main scene from both sides: what it shows while playing, and how
 * loading reports a broken one. The first test steps the world and watches the hand, its sprites
 * and the rules text until a scripted press hides them. The second damages the hint's data in the
 * run's content directory before loading and checks the text of the exception.
 */
using Latchfin.Platform.Content;
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;

namespace Latchfin.Tests.EndToEnd;

/// <summary>The hint of the shipped main scene: a flip-book of a hand with the rules, shown before the first frame and gone at the first touch.</summary>
public sealed class TutorialHintTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_hint_shows_its_frames_and_rules_until_the_first_touch()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var touch = new ScriptedInput();
        world.InputSource = touch;
        GameContent.LoadMainScene(world, _run.ContentDir);
        var hand = world.Scene.Find("Screens/Interface/Hud/Tutorial/Hand")!;
        var rules = world.Scene.Find("Screens/Interface/Hud/Tutorial/Description")!;

        world.Step(1f / 60f);
        Assert.True(hand.ActiveSelf);
        Assert.True(rules.ActiveSelf);
        var text = rules.GetComponentInChildren<Label>()!.Text;
        Assert.All(new[] { "Hold", "seen you", "One hit", "Caught" }, rule => Assert.Contains(rule, text));
        var sprites = new HashSet<Sprite?>();
        // Ninety steps cover 1.5 seconds. The set keeps each sprite once, so a count of two means
        // the hand changed picture and showed no third one.
        for (int i = 0; i < 90; i++)
        {
            world.Step(1f / 60f);
            sprites.Add(hand.GetComponent<Image>()!.Sprite);
        }

        Assert.Equal(2, sprites.Count);
        touch.Press(new Vector2(270, 300));
        world.Step(1f / 60f);
        Assert.False(hand.ActiveSelf);
        Assert.False(rules.ActiveSelf);
    }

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
