using Latchfin.Platform.Host;
using Latchfin.Platform.Render.Raylib;
using Latchfin.Platform.Vcam;

namespace Latchfin.Tests.EndToEnd;

/// <summary>The shipped game drawn into a hidden 540x960 window: a world with its presenter and the main scene of a run's content copy.</summary>
internal sealed class WindowedGame : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly GameWindow _window;

    /// <param name="beforeLoad">Runs on the world before the main scene loads (an input source to script touches).</param>
    public WindowedGame(GameRun run, Action<World>? beforeLoad = null)
    {
        _window = GameWindow.Open(new WindowOptions
        {
            ContentDirectory = run.ContentDir, Width = 540, Height = 960, Hidden = true, VSync = false, Resizable = false,
        });
        try
        {
            World = new World(new WorldOptions { RethrowErrors = true });
            Presenter = new RaylibPresenter(World, run.ContentDir);
            beforeLoad?.Invoke(World);
            GameContent.LoadMainScene(World, run.ContentDir);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public World World { get; } = null!;

    public RaylibPresenter Presenter { get; } = null!;

    /// <summary>Steps one frame and gives what it drew.</summary>
    public ScreenCapture Capture()
    {
        Presenter.CaptureNextFrame();
        World.Step(Dt);
        return Presenter.LastCapture!;
    }

    /// <summary>
    /// Stops the camera rig and holds the main camera at the opening view of the first level's
    /// start, behind and above the runner: for tests of what a view shows, not of where the rig takes it.
    /// </summary>
    public void HoldOpeningView()
    {
        World.Scene.FindComponent<CameraBrain>()!.Enabled = false;
        var camera = World.MainCamera!.Transform;
        camera.Position = new Vector3(0.7f, 3.9f, -7.5f);
        camera.Rotation = MathUtil.LookRotation(new Vector3(0f, 0.5f, 10f) - camera.Position, MathUtil.WorldUp);
    }

    public void Dispose()
    {
        Presenter?.Dispose();
        _window.Dispose();
    }
}
