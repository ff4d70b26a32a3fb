using Vantrel.LevelManager;

/// <summary>
/// What a player sees of the enemies: those alerted and alive on the screen, where their bodies are
/// drawn (projected through the main camera), and which is nearest the runner on the screen.
/// </summary>
public sealed class ScreenEnemies
{
    // The middle of the enemy's capsule, above its feet.
    private const float BodyHeight = 0.9f;
    private const float MinimumDepth = 1e-3f;

    private readonly World _world;
    private readonly List<EnemyBehaviour> _enemies = new();
    private SceneObject? _level;
    private LevelLoaderAsync? _loader;

    public ScreenEnemies(World world) => _world = world;

    /// <summary>
    /// The screen point of the alerted, living enemy drawn nearest the runner, or null when none is on
    /// the screen. Alerted: the enemies of the platform that spotted the runner (they show the alert).
    /// </summary>
    public Vector2? NearestAlerted(PlayerMovement runner)
    {
        var camera = _world.MainCamera;
        if (camera is null) return null;
        var size = new Vector2(_world.Screen.Width, _world.Screen.Height);
        var runnerOnScreen = camera.WorldToScreenPoint(runner.Transform.Position);
        var from = new Vector2(runnerOnScreen.X, runnerOnScreen.Y);
        FindEnemies();
        Vector2? nearest = null;
        float nearestDistance = float.MaxValue;
        foreach (var enemy in _enemies)
        {
            if (!enemy.IsLive() || !enemy.isAlive || enemy.platformNumber != enemy.currentPlatform.Value) continue;
            var projected = camera.WorldToScreenPoint(enemy.Transform.Position + new Vector3(0f, BodyHeight, 0f));
            var point = new Vector2(projected.X, projected.Y);
            if (projected.Z <= MinimumDepth || Vector2.Clamp(point, Vector2.Zero, size) != point) continue;
            float distance = Vector2.Distance(point, from);
            if (distance >= nearestDistance) continue;
            nearestDistance = distance;
            nearest = point;
        }

        return nearest;
    }

    // The enemies are looked for again only when the level has changed (the runner belongs to no level).
    private void FindEnemies()
    {
        _loader ??= _world.Scene.FindComponent<LevelLoaderAsync>(includeInactive: true);
        var level = _loader?.currentLevelObject.Value;
        if (level == _level && level.IsLive()) return;
        _level = level;
        _enemies.Clear();
        level?.GetComponentsInChildren(_enemies);
    }
}
