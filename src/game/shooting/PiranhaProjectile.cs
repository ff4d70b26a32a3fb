using System.Collections;

/// <summary>
/// A fired piranha: flies straight until it leaves its range, knocks a box away, or strikes an enemy,
/// which latches it on (or refuses it); a latched piranha lowers the enemy's damage rate after its time.
/// One that ends goes back to the gun's pool it came from (else it is removed).
/// </summary>
[RequireComponent(typeof(SphereCollider))]
public sealed class PiranhaProjectile : Component, ITriggerEnterHandler
{
    private const float MaxRange = 50f;
    private const float LatchSeconds = 2f;
    private const float BoxPush = 5f;
    private const float BounceSeconds = 0.35f;
    private const double DueTolerance = 1e-6;
    private static readonly Vector3 BounceLift = new(0f, 0.6f, 0f);

    public SceneObject enemy = null!;
    public bool canMove = true;
    public Vector3 originPos = Vector3.Zero;
    public Vector3 shootDir;
    [Required]
    public SharedConstant<float> projectileSpeed = null!;
    [Required]
    public SignalInstancer onAnim = null!;
    public Routine? coroutine;

    private SphereCollider _body = null!;
    private EnemyMaterialUpdater _enemyLooks = null!;
    private double _bounceEndsAt = double.NaN;
    private double _latchEndsAt = double.NaN;

    /// <summary>The pool this piranha goes back to when it ends; null for one made without a gun.</summary>
    internal PiranhaPool? Pool { get; set; }

    /// <summary>Sets the flight direction; its length scales the flight speed.</summary>
    public void SetDir(Vector3 dir)
    {
        shootDir = dir;
        Transform.LookAt(Transform.Position + dir);
    }

    /// <summary>
    /// Latched on an enemy: after its time there (scaled seconds, as <see cref="WaitToDestroy"/> waits)
    /// it lowers that enemy's damage rate again and raises its signal. A timer of its own, not a
    /// routine: a latch then makes nothing new.
    /// </summary>
    public void SetDestroyTime(EnemyMaterialUpdater enemyLooks)
    {
        enemy = enemyLooks.SceneObject;
        _enemyLooks = enemyLooks;
        _latchEndsAt = Time.GameTime + LatchSeconds;
    }

    /// <summary>The latch's wait as a routine, for content that starts it by name.</summary>
    public IEnumerator WaitToDestroy(float waitTime)
    {
        yield return new WaitSeconds(waitTime);
        _enemyLooks.DecreaseDamage();
        onAnim.Raise();
    }

    /// <summary>Ends the piranha: back to its pool, or removed when it has none.</summary>
    public void DestroyObject()
    {
        if (Pool is null) Destroy(SceneObject);
        else Pool.Return(this);
    }

    /// <summary>Refused by the enemy it struck: flies back and up a little, touching nothing, and is gone.</summary>
    public void BounceOff()
    {
        _body.Enabled = false;
        canMove = true;
        shootDir = new Vector3(-shootDir.X, 0f, -shootDir.Z) * 0.3f + BounceLift;
        _bounceEndsAt = Time.GameTime + BounceSeconds;
    }

    /// <summary>Taken from the pool again: as a new copy of the template starts (its spawn point is taken before its first frame, as a new one's is).</summary>
    internal void Rearm()
    {
        enemy = null!;
        canMove = true;
        originPos = Vector3.Zero;
        shootDir = Vector3.Zero;
        coroutine = null;
        _enemyLooks = null!;
        _bounceEndsAt = double.NaN;
        _latchEndsAt = double.NaN;
    }

    protected override void OnCreate() => _body = Require<SphereCollider>();

    protected override void OnStart() => originPos = Transform.Position;

    protected override void OnUpdate()
    {
        if (!canMove) return;
        if (Time.GameTime + DueTolerance >= _bounceEndsAt)
        {
            DestroyObject();
            return;
        }

        Transform.Position += shootDir * Time.DeltaTime * projectileSpeed.Value;
        if (Vector3.Distance(Transform.Position, originPos) > MaxRange) DestroyObject();
    }

    // After the routines of the frame, where the latch's wait used to resume.
    protected override void OnLateUpdate()
    {
        if (canMove) return;
        if (Time.GameTime + DueTolerance >= _latchEndsAt)
        {
            _latchEndsAt = double.NaN;
            _enemyLooks.DecreaseDamage();
            onAnim.Raise();
            return;
        }

        // A latched piranha would go with its enemy's body; one that can be used again lets go first.
        if (Pool is null) return;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.IsDestroyPending) continue;
            DestroyObject();
            return;
        }
    }

    protected override void OnDestroyed() => Pool?.Forget(this);

    public void OnTriggerEnter(Collider other)
    {
        // Contacts found in the same physics step as the strike (or after this piranha was already
        // removed) would otherwise knock a box with a latched piranha or latch a removed one.
        if (!canMove || SceneObject.IsDestroyPending) return;
        var target = other.SceneObject;
        if (target.CompareTag(GameConstants.BoxTag)) HitBox(other);
        else if (target.CompareTag(GameConstants.EnemyTag)) StrikeEnemy(other);
    }

    private void HitBox(Collider box)
    {
        box.Require<BoxBehaviour>().ThrowAway((box.Transform.Position - Transform.Position) * projectileSpeed.Value * BoxPush);
        DestroyObject();
    }

    private void StrikeEnemy(Collider enemyBody)
    {
        _body.Enabled = false;
        canMove = false;
        enemyBody.Require<EnemyPiranhaDamage>().AttachPiranha(this);
    }
}
