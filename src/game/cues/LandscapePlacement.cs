using Latchfin.Platform.Ui;

/// <summary>
/// Puts an interface element somewhere else while the screen is wider than it is tall: in landscape
/// the track ahead and its enemies fill the top middle of the screen, where the portrait layout puts
/// its hints. The placement the element was made with is the portrait one.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class LandscapePlacement : Component
{
    public Vector2 anchorMin;
    public Vector2 anchorMax;
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);
    /// <summary>A label inside the element that takes <see cref="labelFontSize"/> in landscape (0 leaves it as it is).</summary>
    public Label? label;
    public float labelFontSize;

    private RectTransform _rect = null!;
    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size) _portrait;
    private bool? _landscape;
    private float _portraitFontSize;

    public static bool IsLandscape(int width, int height) => width > height;

    protected override void OnCreate()
    {
        _rect = Require<RectTransform>();
        _portrait = (_rect.AnchorMin, _rect.AnchorMax, _rect.Pivot, _rect.AnchoredPosition, _rect.SizeDelta);
        _portraitFontSize = label?.FontSize ?? 0f;
    }

    // Placed as soon as it shows, so its first frame is drawn where it belongs.
    protected override void OnEnabled() => Place();

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        bool landscape = IsLandscape(World.Screen.Width, World.Screen.Height);
        if (landscape == _landscape) return;
        _landscape = landscape;
        if (landscape) Apply(anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);
        else Apply(_portrait.AnchorMin, _portrait.AnchorMax, _portrait.Pivot, _portrait.Position, _portrait.Size);
        if (label is not null && labelFontSize > 0f) label.FontSize = landscape ? labelFontSize : _portraitFontSize;
    }

    private void Apply(Vector2 min, Vector2 max, Vector2 pivotAt, Vector2 position, Vector2 size)
    {
        _rect.AnchorMin = min;
        _rect.AnchorMax = max;
        _rect.Pivot = pivotAt;
        _rect.AnchoredPosition = position;
        _rect.SizeDelta = size;
    }
}
