using System.Collections;

/// <summary>
/// A fired piranha: flies straight until it leaves its range, knocks a box away, or strikes an enemy,
/// which latches it on (or refuses it); a latched piranha lowers the enemy's damage rate after its time.
/// </summary>
[RequireComponent(typeof(SphereCollider))]
public sealed class PiranhaProjectile : Component, ITriggerEnterHandler
{
    private const float MaxRange = 50f;
    private const float LatchSeconds = 2f;
    private const float BoxPush = 5f;
    private const float BounceSeconds = 0.35f;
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

    /// <summary>Sets the flight direction; its length scales the flight speed.</summary>
    public void SetDir(Vector3 dir)
    {
        shootDir = dir;
        Transform.LookAt(Transform.Position + dir);
    }

    /// <summary>Latched on an enemy: after its time there it lowers that enemy's damage rate again and raises its signal.</summary>
    public void SetDestroyTime(EnemyMaterialUpdater enemyLooks)
    {
        enemy = enemyLooks.SceneObject;
        _enemyLooks = enemyLooks;
        coroutine = StartRoutine(WaitToDestroy(LatchSeconds));
    }

    public IEnumerator WaitToDestroy(float waitTime)
    {
        yield return new WaitSeconds(waitTime);
        _enemyLooks.DecreaseDamage();
        onAnim.Raise();
    }

    public void DestroyObject() => Destroy(SceneObject);

    /// <summary>Refused by the enemy it struck: flies back and up a little, touching nothing, and is gone.</summary>
    public void BounceOff()
    {
        _body.Enabled = false;
        canMove = true;
        shootDir = new Vector3(-shootDir.X, 0f, -shootDir.Z) * 0.3f + BounceLift;
        Destroy(SceneObject, BounceSeconds);
    }

    protected override void OnCreate() => _body = Require<SphereCollider>();

    protected override void OnStart() => originPos = Transform.Position;

    protected override void OnUpdate()
    {
        if (!canMove) return;
        Transform.Position += shootDir * Time.DeltaTime * projectileSpeed.Value;
        if (Vector3.Distance(Transform.Position, originPos) > MaxRange) Destroy(SceneObject);
    }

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
        Destroy(SceneObject);
    }

    private void StrikeEnemy(Collider enemyBody)
    {
        _body.Enabled = false;
        canMove = false;
        enemyBody.Require<EnemyPiranhaDamage>().AttachPiranha(this);
    }
}
