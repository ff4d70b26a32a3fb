using Latchfin.Platform.Ui;

/// <summary>
/// Shows that a shot reached an enemy before it had seen the runner and did not count: a puff where
/// it struck and a small "not yet" over the enemy that rises and fades.
/// </summary>
public sealed class NotYetCue : Component
{
    [Limit(0.05, 10)]
    public float seconds = 1.1f;
    public float rise = 36f;
    [Required]
    public Label label = null!;
    public Image? backing;
    public ParticleSystem? puff;

    private Vector2 _start;
    private Vector4 _color;
    private Vector4 _backingColor;
    private float _elapsed = -1f;

    public bool IsShowing => Shown.ActiveSelf;

    public void Show()
    {
        puff?.Play();
        Shown.SetActive(true);
        _elapsed = 0f;
        Apply(0f);
    }

    protected override void OnCreate()
    {
        _start = Rect.AnchoredPosition;
        _color = label.Color;
        if (backing is not null) _backingColor = backing.Color;
    }

    protected override void OnUpdate()
    {
        if (_elapsed < 0f) return;
        _elapsed += Time.DeltaTime;
        float t = Math.Clamp(_elapsed / seconds, 0f, 1f);
        Apply(t);
        if (t < 1f) return;
        _elapsed = -1f;
        Shown.SetActive(false);
    }

    private void Apply(float t)
    {
        Rect.AnchoredPosition = _start + new Vector2(0f, rise * t);
        // Holds fully for the first half, then fades.
        float alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.5f;
        label.Color = _color with { W = _color.W * alpha };
        if (backing is not null) backing.Color = _backingColor with { W = _backingColor.W * alpha };
    }

    // The backing carries the label when there is one; it is what shows, moves and hides.
    private SceneObject Shown => (backing ?? (Graphic)label).SceneObject;

    private RectTransform Rect => (backing ?? (Graphic)label).RectTransform
        ?? throw new InvalidOperationException($"{this}: the cue needs a rectangle transform");
}
