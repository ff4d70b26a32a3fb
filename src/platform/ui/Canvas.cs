using Latchfin.Platform.Core;

namespace Latchfin.Platform.Ui;

/// <summary>
/// The root of an interface: its children with rectangle transforms are laid out over the screen.
/// With <see cref="ScaleWithScreenSize"/> one canvas unit is a pixel at the reference resolution,
/// and the scale follows the screen between matching its width (0) and its height (1).
/// </summary>
public sealed class Canvas : Component
{
    private float _scaleFactor = 1f;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.Overlay;

    /// <summary>The camera that draws this canvas in camera mode; the main camera when unset.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Canvases draw in increasing order; a press goes to the topmost.</summary>
    public int SortOrder { get; set; }

    public bool ScaleWithScreenSize { get; set; } = true;

    [Limit(1, 10_000)]
    public Vector2 ReferenceResolution { get; set; } = new(540f, 960f);

    /// <summary>0 follows the screen width, 1 its height, in between a blend of both.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get => ScaleWithScreenSize ? ScaleFor(World.Screen.Width, World.Screen.Height) : _scaleFactor;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: a canvas scale factor must be above 0");
            _scaleFactor = value;
        }
    }

    /// <summary>The whole screen, in pixels.</summary>
    public ScreenRect ScreenRect => new(0f, 0f, World.Screen.Width, World.Screen.Height);

    /// <summary>The camera drawing this canvas, or null for an overlay.</summary>
    public Camera? DrawingCamera => RenderMode == CanvasRenderMode.Camera ? WorldCamera ?? World.MainCamera : null;

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logWidth = MathF.Log2(screenWidth / reference.X);
        float logHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    public override string ToString() => $"{SceneObject.Path}#Canvas";
}
