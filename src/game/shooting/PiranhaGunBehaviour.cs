/// <summary>The character's gun: fires one piranha along the shared shot direction while the runner is alive.</summary>
[RequireComponent(typeof(PlayerMovement))]
public sealed class PiranhaGunBehaviour : Component
{
    [Required]
    public SceneObject gun = null!;
    [Required]
    public SharedVariable<Vector3> piranhaDir = null!;
    [Required]
    public ObjectTemplate projectile = null!;
    [Required]
    public Transform shootPos = null!;

    /// <summary>
    /// Optional: where the piranha starts, when the aim chose a start other than the muzzle. Only a
    /// start written for this very shot counts: the gun marks the variable taken (not a number) at
    /// creation and at each shot, so an aim that wrote none, or a stale one, fires from the muzzle.
    /// </summary>
    public SharedVariable<Vector3>? piranhaOrigin;

    private static readonly Vector3 Taken = new(float.NaN);

    private PlayerMovement _runner = null!;
    private bool _flightlessReported;

    public void Shoot()
    {
        var origin = TakeOrigin();
        if (!_runner.isAlive) return;
        var piranha = Instantiate(projectile, origin ?? shootPos.Position, Quaternion.Identity);
        var flight = piranha.GetComponent<PiranhaProjectile>();
        if (flight is null)
        {
            Destroy(piranha);
            ReportFlightless();
            return;
        }

        flight.SetDir(piranhaDir.Value);
        gun.Transform.LookAt(Transform.Position + piranhaDir.Value);
    }

    protected override void OnCreate()
    {
        _runner = Require<PlayerMovement>();
        TakeOrigin();
    }

    private Vector3? TakeOrigin()
    {
        if (piranhaOrigin is null) return null;
        var origin = piranhaOrigin.Value;
        piranhaOrigin.Value = Taken;
        return float.IsFinite(origin.X) && float.IsFinite(origin.Y) && float.IsFinite(origin.Z) ? origin : null;
    }

    // A template without the projectile makes shots that could never fly: none is kept, and it is said once.
    private void ReportFlightless()
    {
        if (_flightlessReported) return;
        _flightlessReported = true;
        Log.Error($"{this}: template {projectile} has no piranha projectile on its root; the gun does not fire");
    }
}
