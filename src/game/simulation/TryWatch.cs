using Latchfin.Platform.Content;

/// <summary>
/// Follows the tries of a level in a world: when each starts, and how it ends (the win, or the
/// enemies that were left on the platform where the runner was caught).
/// </summary>
public sealed class TryWatch
{
    private readonly World _world;
    private readonly List<TryOutcome> _tries;
    private readonly List<EnemyBehaviour> _enemies = new();
    private readonly SharedVariable<int> _level;
    private double _started = double.NaN;
    private int _startedLevel;

    public TryWatch(World world, ContentLoader loader, List<TryOutcome> tries)
    {
        _world = world;
        _tries = tries;
        _level = loader.GetAsset<SharedVariable<int>>("assets/game", "currentLevel");
        loader.GetAsset<Signal>("assets/game", "onGameplayStart").AddListener(Start);
        loader.GetAsset<Signal>("assets/game", "onLevelWin").AddListener(() => End(true, null));
        loader.GetAsset<Signal>("assets/game", "onLevelFail").AddListener(() => End(false, Caught()));
    }

    /// <summary>Ends a try that has run longer than <paramref name="mostSeconds"/> as lost; true when it did.</summary>
    public bool Stalled(float mostSeconds)
    {
        if (double.IsNaN(_started) || _world.Time.GameTime - _started <= mostSeconds) return false;
        End(false, Stall);
        return true;
    }

    public const string Stall = "stalled (no end after two minutes)";

    private void Start()
    {
        _started = _world.Time.GameTime;
        _startedLevel = _level.Value;
    }

    private void End(bool won, string? cause)
    {
        if (double.IsNaN(_started)) return;
        _tries.Add(new TryOutcome(_startedLevel, won, (float)(_world.Time.GameTime - _started), cause));
        _started = double.NaN;
    }

    private string Caught()
    {
        _enemies.Clear();
        _world.Scene.FindComponents(_enemies);
        int platform = 0, left = 0;
        foreach (var enemy in _enemies)
        {
            platform = enemy.currentPlatform.Value;
            if (enemy.platformNumber == platform && enemy.isAlive) left++;
        }

        _enemies.Clear();
        return $"caught on platform {platform} by {left} enem{(left == 1 ? "y" : "ies")}";
    }
}
