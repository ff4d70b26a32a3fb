namespace Latchfin.Bench;

/// <summary>
/// The look of an enemy: every <see cref="Interval"/> seconds, one sphere overlap on the player's
/// layer and one ray towards the first target found (else straight ahead) against obstacles.
/// </summary>
public sealed class LookingEnemy : Component
{
    private static readonly LayerMask Targets = LayerMask.Of(BenchLayers.Player);
    private static readonly LayerMask Obstacles = LayerMask.Of(BenchLayers.Obstacle);
    private readonly List<Collider> _targets = new();
    private float _untilLook;

    public float Interval { get; set; } = 0.2f;

    public float ViewRadius { get; set; } = 12f;

    /// <summary>Seconds before the first look, to spread the enemies' looks over frames.</summary>
    public float Phase { get; set; }

    public int Seen { get; private set; }

    protected override void OnStart() => _untilLook = Phase;

    protected override void OnUpdate()
    {
        _untilLook -= Time.DeltaTime;
        if (_untilLook > 0f) return;
        _untilLook += Interval;
        Look();
    }

    public void Look()
    {
        var position = Transform.Position;
        _targets.Clear();
        Physics.OverlapSphere(position, ViewRadius, Targets, _targets);
        var toTarget = _targets.Count > 0 ? _targets[0].Transform.Position - position : Transform.Forward * ViewRadius;
        float distance = toTarget.Length();
        if (!Physics.Raycast(position, toTarget, distance, Obstacles, out _) && _targets.Count > 0) Seen++;
    }
}
