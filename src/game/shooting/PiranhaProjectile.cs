using System.Collections;

/// <summary>
/// A fired piranha: flies straight until it leaves its range, knocks a box away, or strikes an enemy,
/// which latches it on (or refuses it); a latched piranha lowers the enemy's damage rate after its time.
/// </summary>
public sealed class PiranhaProjectile : Component, ITriggerEnterHandler
{
    private const float MaxRange = 50f;
    private const float LatchSeconds = 2f;
    private const float BoxPush = 5f;

    public SceneObject enemy = null!;
    public bool canMove = true;
    public Vector3 originPos = Vector3.Zero;
    public Vector3 shootDir;
    [Required]
    public SharedConstant<float> projectileSpeed = null!;
    [Required]
    public SignalInstancer onAnim = null!;
    public Routine? coroutine;

    /// <summary>Sets the flight direction; its length scales the flight speed.</summary>
    public void SetDir(Vector3 dir)
    {
        shootDir = dir;
        Transform.LookAt(Transform.Position + dir);
    }

    public void SetDestroyTime(SceneObject enemyObject)
    {
        enemy = enemyObject;
        coroutine = StartRoutine(WaitToDestroy(LatchSeconds));
    }

    public IEnumerator WaitToDestroy(float waitTime)
    {
        yield return new WaitSeconds(waitTime);
        var looks = enemy.GetComponent<EnemyMaterialUpdater>()
            ?? throw new InvalidOperationException($"{this}: enemy '{enemy.Path}' has no material updater");
        looks.DecreaseDamage();
        onAnim.Raise();
    }

    public void DestroyObject() => Destroy(SceneObject);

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
        if (target.CompareTag("Box")) HitBox(target);
        else if (target.CompareTag("Enemy")) StrikeEnemy(target);
    }

    private void HitBox(SceneObject box)
    {
        var thrown = box.GetComponent<BoxBehaviour>()
            ?? throw new InvalidOperationException($"{this}: box '{box.Path}' has no box behaviour");
        thrown.ThrowAway((box.Transform.Position - Transform.Position) * projectileSpeed.Value * BoxPush);
        Destroy(SceneObject);
    }

    private void StrikeEnemy(SceneObject target)
    {
        var damage = target.GetComponent<EnemyPiranhaDamage>()
            ?? throw new InvalidOperationException($"{this}: enemy '{target.Path}' has no piranha damage");
        damage.AttachPiranha(SceneObject);
        var body = GetComponent<SphereCollider>()
            ?? throw new InvalidOperationException($"{this}: a piranha needs a sphere collider on its own object");
        body.Enabled = false;
        canMove = false;
    }
}
