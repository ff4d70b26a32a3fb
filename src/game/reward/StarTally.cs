using Vantrel.LevelManager;
using Latchfin.Platform.Prefs;

/// <summary>
/// Counts, while a level is played, what its stars are earned by (shots, latches, the nearest an
/// enemy came to the runner); on the win it rates them, keeps the level's best in the preferences
/// store (the session writes a changed store out at the end of the frame), and fills <see cref="result"/> for the win panel.
/// </summary>
public sealed class StarTally : Component
{
    [Required]
    public LevelResult result = null!;
    [Required]
    public SharedVariable<int> currentLevel = null!;
    [Required]
    public SharedList<ObjectTemplate> levelSet = null!;
    [Limit(0.1, 20)]
    public float reachDistance = 2f;
    [Limit(0, 100)]
    public int minHitPercent = 80;
    /// <summary>The level manager's save key, under which the furthest level reached is kept too.</summary>
    public string saveKey = LevelSaveManager.DefaultSaveKey;

    private PlayerMovement? _runner;
    private int _shots;
    private int _hits;
    private bool _close;
    private bool _playing;

    public LevelTally Tally => new(_shots, _hits, _close);

    public StarRules Rules => new(reachDistance, minHitPercent);

    public void Begin()
    {
        _shots = 0;
        _hits = 0;
        _close = false;
        _playing = true;
        _runner = World.Scene.FindComponent<PlayerMovement>();
        if (levelSet.Count > 0) LevelReach.Note(World.Prefs, levelSet.Count, saveKey);
    }

    public void CountShot()
    {
        if (_playing) _shots++;
    }

    public void CountHit()
    {
        if (_playing) _hits++;
    }

    /// <summary>The level is lost: nothing more is counted.</summary>
    public void Stop() => _playing = false;

    public void Finish()
    {
        if (!_playing) return;
        _playing = false;
        var rules = Rules;
        var tally = Tally;
        int level = Math.Max(0, currentLevel.Value);
        result.Stars = rules.Stars(tally);
        result.KeptAway = rules.KeptAway(tally);
        result.SharpAim = rules.SharpAim(tally);
        result.HitPercent = tally.HitPercent;
        result.MinHitPercent = minHitPercent;
        result.ReachDistance = reachDistance;
        result.Best = BestStars.Record(World.Prefs, level, result.Stars);
        result.Total = BestStars.Total(World.Prefs, levelSet.Count);
        LevelReach.Note(World.Prefs, levelSet.Count, saveKey);
        result.MostPossible = levelSet.Count * StarRules.MaxStars;
    }

    protected override void OnUpdate()
    {
        if (!_playing || _close || !_runner.IsLive()) return;
        var runner = _runner!.Transform.Position;
        var enemies = EnemyRoster.Of(World).Enemies;
        float reach = reachDistance * reachDistance;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.isAlive) continue;
            var offset = enemy.Transform.Position - runner;
            offset.Y = 0f;
            if (offset.LengthSquared() < reach) _close = true;
        }
    }
}
