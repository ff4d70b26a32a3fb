using Latchfin.Platform.Render;
using Latchfin.Platform.Render.Raylib;

namespace Latchfin.Platform.Tests.Render;

/// <summary>A world drawn by a presenter in the test window: a camera at the origin looking along +z over a dark clear colour.</summary>
public sealed class WindowScene : IDisposable
{
    public static readonly Vector4 Background = new(0.1f, 0.1f, 0.1f, 1f);

    public WindowScene(string? contentDirectory = null, bool rethrowErrors = true)
    {
        World = new World(new WorldOptions { RethrowErrors = rethrowErrors });
        Presenter = new RaylibPresenter(World, contentDirectory ?? RepositoryContent.Directory);
        Camera = World.CreateObject("Camera").AddComponent<Camera>();
        Camera.ClearColor = Background;
    }

    public World World { get; }

    public RaylibPresenter Presenter { get; }

    public Camera Camera { get; }

    public MeshRenderer AddShape(string name, PrimitiveType shape, Vector3 position, Vector4 colour, string shader = Shader.Unlit)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(shape);
        renderer.SharedMaterial = new Material(shader) { Color = colour };
        return renderer;
    }

    /// <summary>Steps one frame and returns what was drawn.</summary>
    public ScreenCapture Capture()
    {
        Presenter.CaptureNextFrame();
        World.Step(1f / 60f);
        return Presenter.LastCapture!;
    }

    public void Dispose() => Presenter.Dispose();
}
