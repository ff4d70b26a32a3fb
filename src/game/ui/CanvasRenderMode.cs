using Latchfin.Platform.Ui;

namespace Vantrel.Managers;

/// <summary>Has the canvas on its object drawn by the main camera, into its image, instead of over every camera.</summary>
public sealed class CanvasRenderMode : Component
{
    private Canvas _canvas = null!;

    protected override void OnCreate()
    {
        _canvas = GetComponent<Canvas>() ?? throw new InvalidOperationException($"{this}: needs a canvas on its own object");
        var camera = World.MainCamera ?? throw new InvalidOperationException($"{this}: needs a main camera to draw the canvas");
        _canvas.RenderMode = Latchfin.Platform.Ui.CanvasRenderMode.Camera;
        _canvas.WorldCamera = camera;
    }
}
