/// <summary>
/// Numbers and counts the enemies among this platform's direct children, and raises go-to-next when
/// the last of them has died while this platform is the current one.
/// </summary>
public sealed class PlatformSetter : Component
{
    public int platformNumber;
    [Required]
    public SharedVariable<int> currentPlatform = null!;
    [Required]
    public Signal goToNext = null!;
    public int enemiesAmount;

    public void EnemyDeath()
    {
        if (platformNumber != currentPlatform.Value) return;
        enemiesAmount--;
        if (enemiesAmount <= 0) goToNext.Raise();
    }

    protected override void OnCreate()
    {
        currentPlatform.Value = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var enemy = children[i].SceneObject.GetComponent<EnemyBehaviour>();
            if (enemy is null) continue;
            enemy.platformNumber = platformNumber;
            enemiesAmount++;
        }
    }
}
