using Latchfin.Platform.Ui;

/// <summary>
/// The "!" over an enemy that has spotted the runner: it pops in (grows past its size, then settles)
/// and holds while the enemy walks up; the enemy's death takes it away with the rest of its cues.
/// </summary>
public sealed class SpotAlert : Component
{
    [Limit(0.01, 10)]
    public float popSeconds = 0.3f;
    [Limit(1, 4)]
    public float popOvershoot = 1.6f;
    /// <summary>The enemy it belongs to; found among its parents when not set.</summary>
    public EnemyBehaviour? enemy;
    [Required]
    public RectTransform bubble = null!;
    [Required]
    public Label mark = null!;

    private Vector2 _size;
    private float _fontSize;
    private float _elapsed = -1f;

    public bool IsShowing => bubble.SceneObject.ActiveSelf;

    /// <summary>Pops the alert in if this enemy has just spotted the runner (it answers the spotted signal after the enemy did).</summary>
    public void ShowIfSpotted()
    {
        var spotter = Enemy;
        if (!spotter.HasSpotted || !spotter.isAlive || IsShowing) return;
        bubble.SceneObject.SetActive(true);
        _elapsed = 0f;
        Apply(0f);
    }

    /// <summary>The size of the pop at <paramref name="t"/> (0 to 1 of its time): up to the overshoot, then back to 1.</summary>
    public static float PopScale(float t, float overshoot)
    {
        if (t >= 1f) return 1f;
        if (t < 0.5f) return overshoot * (t / 0.5f);
        return overshoot + (1f - overshoot) * ((t - 0.5f) / 0.5f);
    }

    private EnemyBehaviour Enemy => enemy ??= GetComponentInParent<EnemyBehaviour>()
        ?? throw new InvalidOperationException($"{this}: no enemy above it to alert for");

    protected override void OnCreate()
    {
        _size = bubble.SizeDelta;
        _fontSize = mark.FontSize;
    }

    protected override void OnUpdate()
    {
        if (_elapsed < 0f) return;
        _elapsed += Time.DeltaTime;
        Apply(PopScale(_elapsed / popSeconds, popOvershoot));
        if (_elapsed >= popSeconds) _elapsed = -1f;
    }

    private void Apply(float scale)
    {
        bubble.SizeDelta = _size * scale;
        mark.FontSize = Math.Max(1f, _fontSize * scale);
    }
}
