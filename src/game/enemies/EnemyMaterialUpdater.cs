using Latchfin.Platform.Render;

/// <summary>
/// Integrates the enemy's damage rate into its damage level and announces the death once the level
/// reaches 1. The body material's "_Clip" follows the level, but a live enemy shows at most
/// <see cref="liveDissolve"/> of it (one that can still catch the runner must never look gone); at
/// death the rest of the body burns away over <see cref="deathDissolveSeconds"/>.
/// </summary>
public sealed class EnemyMaterialUpdater : Component
{
    private const string ClipProperty = "_Clip";
    public const float FirstHitLevel = 0.25f;

    public bool isAlive = true;
    public float damage;
    [Required]
    public SharedConstant<float> piranhasDamage = null!;
    [Required]
    public SignalInstancer enemyDeath = null!;
    [Required]
    public SkinnedMeshRenderer CharacterRenderer = null!;
    public float ClipLevel;
    [Limit(0, 1)]
    public float liveDissolve = 0.35f;
    [Limit(0.01, 10)]
    public float deathDissolveSeconds = 0.6f;

    private float _sinceDeath;

    // -1 is never a level, so the first frame always writes the material.
    private float _lastClip = -1f;

    public void IncreaseDamage()
    {
        if (ClipLevel == 0f) ClipLevel = FirstHitLevel;
        damage += PerPiranhaRate;
    }

    public void DecreaseDamage()
    {
        damage -= PerPiranhaRate;
        if (ClipLevel <= 0f) ClipLevel = FirstHitLevel;
    }

    public void CancelDamage() => damage = 0f;

    /// <summary>What the body shows of the damage: a share of it while alive, then burning away to nothing after death.</summary>
    public float ShownClip => isAlive
        ? Math.Min(ClipLevel, 1f) * liveDissolve
        : liveDissolve + (1f - liveDissolve) * Math.Clamp(_sinceDeath / deathDissolveSeconds, 0f, 1f);

    protected override void OnUpdate()
    {
        if (isAlive) ClipLevel += damage * Time.DeltaTime;
        else _sinceDeath += Time.DeltaTime;
        float shown = ShownClip;
        if (shown != _lastClip)
        {
            CharacterRenderer.Material.SetFloat(ClipProperty, shown);
            _lastClip = shown;
        }

        if (!isAlive || ClipLevel < 1f) return;
        enemyDeath.Raise();
        isAlive = false;
    }

    private float PerPiranhaRate => piranhasDamage.Value / 10f;
}
