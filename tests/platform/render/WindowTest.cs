namespace Latchfin.Platform.Tests.Render;

/// <summary>
/// A test class drawing in the shared hidden window: each test runs its work on the window's
/// thread, in a fresh scene, and is skipped when there is no display.
/// </summary>
[Collection(WindowCollection.Name)]
public abstract class WindowTest
{
    private readonly WindowFixture _window;

    protected WindowTest(WindowFixture window) => _window = window;

    /// <summary>Runs <paramref name="work"/> on a fresh scene in the window and hands back its result; a component's error is thrown unless <paramref name="rethrowErrors"/> is false (then it is logged, as in the game).</summary>
    protected T InWindow<T>(Func<WindowScene, T> work, string? contentDirectory = null, bool rethrowErrors = true)
    {
        Skip.If(_window.SkipReason is not null, _window.SkipReason);
        return _window.Run(() =>
        {
            using var scene = new WindowScene(contentDirectory, rethrowErrors);
            return work(scene);
        });
    }
}
