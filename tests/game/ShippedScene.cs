using Latchfin.Platform.Content;
using Latchfin.Platform.Input;
using Latchfin.Platform.Prefs;
using Latchfin.Platform.Ui;

namespace Latchfin.Tests;

/// <summary>
/// The shipped main scene in a test world over a given preferences store, stepped at 60 frames a
/// second and driven by scripted pointer and keys through the interface, as in the window.
/// </summary>
internal sealed class ShippedScene
{
    public const float Frame = 1f / 60f;

    private readonly ScriptedInput _input = new();
    private long _frame;

    /// <summary>Loads the scene; <paramref name="beforeLoad"/> sees the loader with the game assets before the scene's objects exist.</summary>
    public ShippedScene(IPrefsStore prefs, Action<ContentLoader>? beforeLoad = null)
    {
        World = new World(new WorldOptions { RethrowErrors = true });
        World.Prefs = prefs;
        World.InputSource = new InterfaceInput(World, _input);
        Loader = ShippedContent.Loader(World);
        beforeLoad?.Invoke(Loader);
        Loader.LoadScene(GameContent.MainScene);
    }

    public World World { get; }

    public ContentLoader Loader { get; }

    /// <summary>Runs <paramref name="change"/> on the input of the next frame.</summary>
    public void Next(Action<ScriptedInput> change) => _input.At(_frame + 1, change);

    public void Key(InputKey key)
    {
        Next(s => s.PressKey(key));
        Run(2);
    }

    public void Click(Vector2 at)
    {
        _input.At(_frame + 1, s => s.Press(at)).At(_frame + 2, s => s.Release(at));
        Run(3);
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++, _frame++) World.Step(Frame);
    }

    public void StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Run(1);
        Xunit.Assert.True(condition(), "the moment did not come");
    }
}
