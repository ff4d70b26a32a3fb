using System.Collections;

/// <summary>
/// An enemy on a platform: waits until the player is spotted on its platform, shows surprise, walks
/// at the spotted position, attacks when close, and fails the level when its hit lands, the hit delay
/// later. The walk's speed is that of its kind, times its own scale (a tutorial enemy walks slower).
/// </summary>
[RequireComponent(typeof(CapsuleCollider))]
public sealed class EnemyBehaviour : Component
{
    public const float AttackDistance = 0.75f;
    public const float SurpriseSeconds = 0.5f;
    public const float HitDelaySeconds = 1f;
    private const float RemoveAfterDeathSeconds = 5f;
    private const string SurprisedTrigger = "Surprised";
    private const string WalkTrigger = "Walk";
    private const string AttackTrigger = "Attack";

    public EnemySpeed enemyRunSpeed = EnemySpeed.Normal;
    /// <summary>Seconds from the attack's start to the hit that ends the level.</summary>
    public ValueReference<float> hitDelay = new(HitDelaySeconds);
    /// <summary>This enemy's walk speed as a share of its kind's.</summary>
    [Limit(0.05, 10)]
    public float walkSpeedScale = 1f;
    [Required]
    public Animator anim = null!;
    [Required]
    public Animator sklAnim = null!;
    [Required]
    public SharedConstant<float> enemyNormalSpeed = null!;
    [Required]
    public SharedConstant<float> enemySlowSpeed = null!;
    [Required]
    public SharedConstant<float> enemyFastSpeed = null!;
    public Signal playerHit = null!;
    [Required]
    public ParticleSystem prtSurprised = null!;
    [Required]
    public SharedVariable<Vector3> playerPos = null!;
    [Required]
    public SharedVariable<int> currentPlatform = null!;
    [Required]
    public SharedVariable<bool> gameState = null!;
    [Required]
    public Signal playerGetHit = null!;
    [Required]
    public Signal levelFail = null!;
    public int platformNumber;
    public float enemySpeed;
    public Routine? coroutine;
    public bool canMove;
    public bool isAlive = true;

    /// <summary>
    /// Wait objects kept for reuse; Wait replaces one only when a different length is asked for.
    /// </summary>
    private WaitSeconds? _walkWait;
    private WaitSeconds? _hitWait;

    /// <summary>Whether this enemy has seen the runner (its platform's spotting reached it while alive).</summary>
    public bool HasSpotted { get; private set; }

    public void SetDestiny()
    {
        if (!isAlive || currentPlatform.Value != platformNumber) return;
        HasSpotted = true;
        SetTrigger(SurprisedTrigger);
        prtSurprised.Play();
        coroutine = StartRoutine(WaitToWalk(SurpriseSeconds));
    }

    public void Die()
    {
        // The body can stay in the scene for up to 5 seconds, so its collider goes off at once.
        Require<CapsuleCollider>().Enabled = false;
        isAlive = false;
        Destroy(SceneObject, RemoveAfterDeathSeconds);
    }

    /// <summary>Where the enemy's feet will be after <paramref name="seconds"/>: a walking one closes in on the spotted place, and stops at attack distance from it.</summary>
    public Vector3 PositionAfter(float seconds)
    {
        var pos = Transform.Position;
        if (!canMove) return pos;
        var spotted = playerPos.Value;
        var target = new Vector3(spotted.X, pos.Y, spotted.Z);
        var ahead = target + (pos - target) * MathF.Exp(-enemySpeed * seconds);
        var offset = ahead - target;
        return offset.Length() < AttackDistance && (pos - target).Length() >= AttackDistance
            ? target + MathUtil.SafeNormalize(offset) * AttackDistance
            : ahead;
    }

    public IEnumerator WaitToWalk(float waitTime)
    {
        yield return Wait(ref _walkWait, waitTime);
        // Die does not stop a running routine, so an enemy killed during its surprise must be
        // caught here.
        if (!isAlive) yield break;
        SetTrigger(WalkTrigger);
        canMove = true;
    }

    public IEnumerator WaitToHit(float waitTime)
    {
        yield return Wait(ref _hitWait, waitTime);
        // An enemy killed within the second after its attack began deals no hit.
        if (!isAlive) yield break;
        playerGetHit.Raise();
        // Cleared before levelFail is raised, so its listeners already read false.
        gameState.Value = false;
        levelFail.Raise();
    }

    protected override void OnEnabled() => EnemyRoster.Of(World).Add(this);

    protected override void OnDisabled() => EnemyRoster.Of(World).Remove(this);

    protected override void OnDestroyed() => EnemyRoster.Of(World).Remove(this);

    protected override void OnStart()
    {
        enemySpeed = walkSpeedScale * enemyRunSpeed switch
        {
            EnemySpeed.Slow => enemySlowSpeed.Value,
            EnemySpeed.Normal => enemyNormalSpeed.Value,
            _ => enemyFastSpeed.Value,
        };
    }

    protected override void OnUpdate()
    {
        if (!canMove || !isAlive) return;
        var pos = Transform.Position;
        var spotted = playerPos.Value;
        // Taking the enemy's own height makes the distance horizontal and keeps the walk level.
        var target = new Vector3(spotted.X, pos.Y, spotted.Z);
        if (Vector3.Distance(pos, target) > AttackDistance) WalkTowards(pos, target);
        else Attack();
    }

    private void WalkTowards(Vector3 pos, Vector3 target)
    {
        // A fixed fraction of the remaining distance each frame: the enemy slows down as it closes in.
        float t = Math.Clamp(enemySpeed * Time.DeltaTime, 0f, 1f);
        // With enemySpeed 2 and a frame of 0.02 s, t is 0.04, so 5 units away the step is 0.2; the
        // clamp at 1 prevents overshooting.
        var next = pos + (target - pos) * t;
        Transform.Position = next;
        Transform.LookAt(new Vector3(target.X, next.Y, target.Z));
    }

    private void Attack()
    {
        SetTrigger(AttackTrigger);
        coroutine = StartRoutine(WaitToHit(hitDelay.Value));
        canMove = false;
    }

    private void SetTrigger(string trigger)
    {
        anim.SetTrigger(trigger);
        sklAnim.SetTrigger(trigger);
    }

    private static WaitSeconds Wait(ref WaitSeconds? cached, float seconds)
    {
        if (cached is null || cached.Seconds != seconds) cached = new WaitSeconds(seconds);
        return cached;
    }
}
