/// <summary>
/// Latches piranhas onto the enemy's attach points, each point once per cycle, and announces every
/// latched piranha; refuses piranhas while the enemy is dead or off the current platform. A piranha
/// refused by a live enemy (one that has not seen the runner yet) bounces off and says so through
/// <see cref="shotRefused"/>.
/// </summary>
[RequireComponent(typeof(EnemyBehaviour))]
[RequireComponent(typeof(EnemyMaterialUpdater))]
public sealed class EnemyPiranhaDamage : Component
{
    private static readonly Vector3 LookOffset = new(0f, 0.5f, 0f);

    public bool isAlive = true;
    [Required]
    public SignalInstancer piranhaHit = null!;
    public SignalInstancer? shotRefused;
    public int piranhasAmount;
    // Entries 0 .. Count - piranhasAmount - 1 are the free points of this cycle; the rest are taken.
    [Required]
    public List<Transform> piranhasPos = new();

    private EnemyBehaviour _behaviour = null!;
    private EnemyMaterialUpdater _looks = null!;

    public void AttachPiranha(PiranhaProjectile piranha)
    {
        if (!Accepts())
        {
            Refuse(piranha);
            return;
        }

        int count = piranhasPos.Count;
        if (count == 0) throw new InvalidOperationException($"{this}: the enemy has no attach points");
        int taken = piranhasAmount;
        int chosen = Random.Range(0, count - taken);
        Latch(piranha, piranhasPos[chosen]);
        (piranhasPos[chosen], piranhasPos[count - 1 - taken]) = (piranhasPos[count - 1 - taken], piranhasPos[chosen]);
        piranhasAmount = taken + 1;
        piranhaHit.Raise();
        if (piranhasAmount >= piranhasPos.Count) piranhasAmount = 0;
    }

    public void Die() => isAlive = false;

    protected override void OnCreate()
    {
        _behaviour = Require<EnemyBehaviour>();
        _looks = Require<EnemyMaterialUpdater>();
    }

    private void Refuse(PiranhaProjectile piranha)
    {
        if (!isAlive)
        {
            piranha.DestroyObject();
            return;
        }

        piranha.BounceOff();
        shotRefused?.Raise();
    }

    private bool Accepts() => isAlive && _behaviour.currentPlatform.Value == _behaviour.platformNumber;

    private void Latch(PiranhaProjectile piranha, Transform point)
    {
        var t = piranha.Transform;
        t.Position = point.Position;
        t.LookAt(Transform.Position + LookOffset);
        t.SetParent(point, true);
        piranha.SetDestroyTime(_looks);
    }
}
