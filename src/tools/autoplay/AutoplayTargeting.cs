namespace Latchfin.Tools;

/// <summary>
/// Chooses the bot's next target on the current platform: the enemy whose hit would land first
/// among those the piranhas already on them (or flying at them) will not finish in time, and where
/// to aim so that a piranha meets a walking enemy where it will be.
/// </summary>
public sealed class AutoplayTargeting
{
    private const float ShotSpeed = AimAssist.ShotSpeed;
    private const float AttackDistance = EnemyBehaviour.AttackDistance;
    private const float SurpriseSeconds = EnemyBehaviour.SurpriseSeconds;
    private const float FirstHitLevel = EnemyMaterialUpdater.FirstHitLevel;
    // A latched piranha lets go after two seconds: damage projected further out is not counted on.
    private const float LatchSeconds = 1.9f;
    private const float SafetyMargin = 0.3f;

    private readonly World _world;
    private readonly List<EnemyBehaviour> _enemies = new();
    private readonly List<PendingShot> _pending = new();
    private readonly Dictionary<EnemyBehaviour, float> _attackStarted = new();
    private readonly HashSet<EnemyBehaviour> _walked = new();
    private int _platform = -1;

    public AutoplayTargeting(World world) => _world = world;

    private float Now => _world.Time.Time;

    /// <summary>
    /// The enemy to shoot next, or null when the current platform has none alive: among those a shot
    /// can reach if there are any, the one whose hit lands first unless the piranhas on it finish it
    /// in time, else the one they finish with the least time to spare.
    /// </summary>
    public EnemyBehaviour? Choose(Vector3 from, Func<EnemyBehaviour, bool> canReach)
    {
        _enemies.Clear();
        _world.Scene.FindComponents(_enemies);
        Forget(_enemies.Count > 0 ? _enemies[0].currentPlatform.Value : 0);
        return Pick(from, canReach) ?? Pick(from, null);
    }

    private EnemyBehaviour? Pick(Vector3 from, Func<EnemyBehaviour, bool>? canReach)
    {
        EnemyBehaviour? urgent = null, fallback = null;
        float urgentDeadline = float.MaxValue, fallbackSlack = float.MaxValue;
        foreach (var enemy in _enemies)
        {
            if (!enemy.isAlive || enemy.platformNumber != enemy.currentPlatform.Value) continue;
            if (canReach is not null && !canReach(enemy)) continue;
            float deadline = Deadline(enemy);
            float slack = deadline - DeathTime(enemy, from);
            if (slack < SafetyMargin && deadline < urgentDeadline)
            {
                urgentDeadline = deadline;
                urgent = enemy;
            }

            if (slack < fallbackSlack)
            {
                fallbackSlack = slack;
                fallback = enemy;
            }
        }

        return urgent ?? fallback;
    }

    /// <summary>Where (at its feet) a piranha fired now from the muzzle meets the enemy: a walking one closes in on the spotted place meanwhile.</summary>
    public Vector3 MeetingPoint(EnemyBehaviour enemy, Vector3 muzzle) =>
        enemy.PositionAfter(Vector3.Distance(muzzle, enemy.Transform.Position) / ShotSpeed);

    /// <summary>Counts on a piranha just fired at the enemy once it has had time to arrive.</summary>
    public void Fired(EnemyBehaviour enemy, Vector3 muzzle) =>
        _pending.Add(new PendingShot(enemy, Now + Vector3.Distance(muzzle, enemy.Transform.Position) / ShotSpeed));

    // Shots that have arrived show in the damage now (or missed). A new platform (or level) starts afresh.
    private void Forget(int platform)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var shot = _pending[i];
            if (shot.Arrival < Now || !shot.Enemy.IsLive() || !shot.Enemy.isAlive) _pending.RemoveAt(i);
        }

        if (platform == _platform) return;
        _platform = platform;
        _walked.Clear();
        _attackStarted.Clear();
    }

    /// <summary>Seconds until the enemy's hit would land; notes when a walking enemy has stopped to attack.</summary>
    private float Deadline(EnemyBehaviour enemy)
    {
        if (enemy.canMove)
        {
            _walked.Add(enemy);
            return WalkSeconds(enemy) + enemy.hitDelay.Value;
        }

        if (_walked.Contains(enemy))
        {
            if (!_attackStarted.TryGetValue(enemy, out float started)) _attackStarted[enemy] = started = Now;
            return started + enemy.hitDelay.Value - Now;
        }

        return SurpriseSeconds + WalkSeconds(enemy) + enemy.hitDelay.Value;
    }

    private static float WalkSeconds(EnemyBehaviour enemy)
    {
        var pos = enemy.Transform.Position;
        var spotted = enemy.playerPos.Value;
        float distance = new Vector2(spotted.X - pos.X, spotted.Z - pos.Z).Length();
        return distance <= AttackDistance || enemy.enemySpeed <= 0f ? 0f : MathF.Log(distance / AttackDistance) / enemy.enemySpeed;
    }

    /// <summary>Seconds until the piranhas on the enemy and those flying at it dissolve it; infinite if they will not.</summary>
    private float DeathTime(EnemyBehaviour enemy, Vector3 from)
    {
        var looks = enemy.GetComponent<EnemyMaterialUpdater>();
        if (looks is null) return float.PositiveInfinity;
        int flying = 0;
        foreach (var shot in _pending)
            if (shot.Enemy == enemy) flying++;
        float perPiranha = looks.piranhasDamage.Value / 10f;
        float level = looks.ClipLevel == 0f && flying > 0 ? FirstHitLevel : looks.ClipLevel;
        float rate = looks.damage + flying * perPiranha;
        if (rate <= 0f) return float.PositiveInfinity;
        float seconds = (1f - level) / rate + (flying > 0 ? Vector3.Distance(from, enemy.Transform.Position) / ShotSpeed : 0f);
        return seconds <= LatchSeconds ? seconds : float.PositiveInfinity;
    }
}
