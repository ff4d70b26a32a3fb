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

    /// <summary>Optional: where the piranha starts, when the aim chose a start other than the muzzle.</summary>
    public SharedVariable<Vector3>? piranhaOrigin;

    private PlayerMovement _runner = null!;
    private bool _flightlessReported;

    public void Shoot()
    {
        if (!_runner.isAlive) return;
        var piranha = Instantiate(projectile, piranhaOrigin?.Value ?? shootPos.Position, Quaternion.Identity);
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

    protected override void OnCreate() => _runner = Require<PlayerMovement>();

    // A template without the projectile makes shots that could never fly: none is kept, and it is said once.
    private void ReportFlightless()
    {
        if (_flightlessReported) return;
        _flightlessReported = true;
        Log.Error($"{this}: template {projectile} has no piranha projectile on its root; the gun does not fire");
    }
}
