/// <summary>
/// Latches piranhas onto the enemy's attach points, each point once per cycle, and announces every
/// latched piranha; refuses piranhas while the enemy is dead or off the current platform.
/// </summary>
public sealed class EnemyPiranhaDamage : Component
{
    private static readonly Vector3 LookOffset = new(0f, 0.5f, 0f);

    public bool isAlive = true;
    [Required]
    public SignalInstancer piranhaHit = null!;
    public int piranhasAmount;
    // Entries 0 .. Count - piranhasAmount - 1 are the free points of this cycle; the rest are taken.
    [Required]
    public List<Transform> piranhasPos = new();

    public void AttachPiranha(SceneObject piranha)
    {
        if (!Accepts())
        {
            if (piranha.GetComponent<PiranhaProjectile>() is not null) Destroy(piranha);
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

    private bool Accepts()
    {
        var behaviour = GetComponent<EnemyBehaviour>()
            ?? throw new InvalidOperationException($"{this}: the enemy needs an enemy behaviour on its own object");
        return isAlive && behaviour.currentPlatform.Value == behaviour.platformNumber;
    }

    private void Latch(SceneObject piranha, Transform point)
    {
        var t = piranha.Transform;
        t.Position = point.Position;
        t.LookAt(Transform.Position + LookOffset);
        t.SetParent(point, true);
        var flight = piranha.GetComponent<PiranhaProjectile>()
            ?? throw new InvalidOperationException($"{this}: '{piranha.Path}' has no piranha projectile");
        flight.SetDestroyTime(SceneObject);
    }
}
