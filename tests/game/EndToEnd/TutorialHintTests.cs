using Latchfin.Platform.Input;

namespace Latchfin.Tests.EndToEnd;

/// <summary>The hint of the shipped main scene shows before the first frame and goes at the first touch.</summary>
public sealed class TutorialHintTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_hint_shows_until_the_first_touch()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var touch = new ScriptedInput();
        world.InputSource = touch;
        GameContent.LoadMainScene(world, _run.ContentDir);
        var hint = world.Scene.Find("Interface/Hint")!;

        world.Step(1f / 60f);
        Assert.True(hint.ActiveSelf);

        touch.At(3, s => s.Press(new Vector2(270, 300)));
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);
        Assert.False(hint.ActiveSelf);
    }
}
