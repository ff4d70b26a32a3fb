using Latchfin.Platform.Core;
using Latchfin.Platform.Render;

namespace Latchfin.Platform.Ui;

/// <summary>Something drawn in an interface rectangle: a colour and an optional material.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>RGBA in [0, 1].</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Drawn through this material's shader when set.</summary>
    public Material? Material { get; set; }

    public RectTransform? RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = GetComponent<RectTransform>();
}
