using Latchfin.Platform.Render;

/// <summary>
/// Integrates the enemy's damage rate into its dissolve level, shows it through the body material's
/// "_Clip" and announces the death once the level reaches 1.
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

    protected override void OnUpdate()
    {
        if (!isAlive) return;
        ClipLevel += damage * Time.DeltaTime;
        if (ClipLevel != _lastClip)
        {
            CharacterRenderer.Material.SetFloat(ClipProperty, ClipLevel);
            _lastClip = ClipLevel;
        }

        if (ClipLevel < 1f) return;
        enemyDeath.Raise();
        isAlive = false;
    }

    private float PerPiranhaRate => piranhasDamage.Value / 10f;
}
