using Latchfin.Platform.Ui;

/// <summary>
/// A bar over an enemy once it has been hit: what it has left before it dies (one less its damage
/// level), green, then orange, then red as it empties; gone at death.
/// </summary>
public sealed class HealthBar : Component
{
    private static readonly Vector4 Full = new(0.247f, 0.682f, 0.478f, 1f);
    private static readonly Vector4 Half = new(1f, 0.647f, 0.239f, 1f);
    private static readonly Vector4 Low = new(0.788f, 0.29f, 0.251f, 1f);

    /// <summary>The enemy's damage; found among its parents when not set.</summary>
    public EnemyMaterialUpdater? damage;
    [Required]
    public SceneObject frame = null!;
    [Required]
    public Image fill = null!;

    private float _fullWidth;

    /// <summary>What the enemy has left, 0 to 1.</summary>
    public float Left => Math.Clamp(1f - Damage.ClipLevel, 0f, 1f);

    public bool IsShowing => frame.ActiveSelf;

    protected override void OnCreate() => _fullWidth = Rect.SizeDelta.X;

    protected override void OnLateUpdate()
    {
        bool show = Damage.isAlive && Damage.ClipLevel > 0f;
        if (frame.ActiveSelf != show) frame.SetActive(show);
        if (!show) return;
        float left = Left;
        Rect.SizeDelta = new Vector2(_fullWidth * left, Rect.SizeDelta.Y);
        fill.Color = left > 0.5f ? Full : left > 0.25f ? Half : Low;
    }

    private EnemyMaterialUpdater Damage => damage ??= GetComponentInParent<EnemyMaterialUpdater>()
        ?? throw new InvalidOperationException($"{this}: no enemy above it to show the damage of");

    private RectTransform Rect => fill.RectTransform
        ?? throw new InvalidOperationException($"{this}: the bar's fill needs a rectangle transform");
}
