/// <summary>
/// The world's enemies whose behaviour is enabled now, in the order they were enabled: for a
/// component that looks at every enemy each frame without walking the scene.
/// </summary>
public sealed class EnemyRoster
{
    private readonly List<EnemyBehaviour> _enemies = new();

    public IReadOnlyList<EnemyBehaviour> Enemies => _enemies;

    public static EnemyRoster Of(World world) => world.Services.GetOrCreate(static _ => new EnemyRoster());

    internal void Add(EnemyBehaviour enemy)
    {
        if (!_enemies.Contains(enemy)) _enemies.Add(enemy);
    }

    internal void Remove(EnemyBehaviour enemy) => _enemies.Remove(enemy);
}
