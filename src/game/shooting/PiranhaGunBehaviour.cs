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

    /// <summary>Optional: the level being played; the piranhas in flight or latched come back when it goes.</summary>
    public SharedVariable<SceneObject?>? currentLevelObject;

    /// <summary>Piranhas that have ended kept for later shots (the bot on the busiest levels has about 30 out at once); 0 copies the template for every shot.</summary>
    [Limit(0, 256)]
    public int keptPiranhas = 64;

    private static readonly Vector3 Taken = new(float.NaN);

    private PlayerMovement _runner = null!;
    private bool _flightlessReported;
    private PiranhaPool? _pool;
    private SceneObject? _level;

    /// <summary>The piranhas this gun keeps; made at the first shot.</summary>
    public PiranhaPool? Pool => _pool;

    public void Shoot()
    {
        var origin = TakeOrigin();
        if (!_runner.isAlive) return;
        var flight = PoolFor(projectile).Take(origin ?? shootPos.Position);
        if (flight is null)
        {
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

    protected override void OnLateUpdate()
    {
        var level = currentLevelObject?.Value;
        bool going = level is { IsDestroyPending: true } || level is { IsDestroyed: true };
        if (level == _level && !going) return;
        _level = level;
        _pool?.ReturnAll();
    }

    private PiranhaPool PoolFor(ObjectTemplate template)
    {
        if (_pool?.Template == template) return _pool;
        _pool?.Clear();
        _pool = new PiranhaPool(World, template, keptPiranhas);
        return _pool;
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
