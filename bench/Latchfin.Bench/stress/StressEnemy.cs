namespace Latchfin.Bench;

/// <summary>
/// Walks each frame a fraction min(1, 2 × frame time) of the way to a target near its home, facing it,
/// and every 0.2 s looks for the player: one sphere overlap, then one line-of-sight ray per candidate.
/// </summary>
public sealed class StressEnemy : Component
{
    public const float LookInterval = 0.2f;
    public const float LookRadius = 8f;
    private const float Wander = 3f;

    private Vector3 _home;
    private Vector3 _target;
    private float _untilLook;
    private StressAssets _assets = null!;

    /// <summary>How many lines of sight were clear: keeps the queries' results in use.</summary>
    public int Sightings { get; private set; }

    public void Setup(StressAssets assets, float firstLook)
    {
        _assets = assets;
        _untilLook = firstLook;
        _home = Transform.Position;
        _target = _home;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        Walk(dt);
        _untilLook -= dt;
        if (_untilLook > 0f) return;
        _untilLook += LookInterval;
        Look();
    }

    private void Walk(float dt)
    {
        var position = Transform.Position;
        var toTarget = _target - position;
        if (toTarget.LengthSquared() < 0.01f)
        {
            _target = _home + new Vector3(Random.Range(-Wander, Wander), 0f, Random.Range(-Wander, Wander));
            toTarget = _target - position;
        }

        var next = position + toTarget * MathF.Min(1f, 2f * dt);
        if (toTarget.LengthSquared() > 1e-6f) Transform.SetPositionAndRotation(next, MathUtil.LookRotation(toTarget, MathUtil.WorldUp));
        else Transform.Position = next;
    }

    private void Look()
    {
        var hits = _assets.Hits;
        hits.Clear();
        var eye = Transform.Position;
        int found = World.Physics.OverlapSphere(eye, LookRadius, _assets.PlayerMask, hits);
        for (int i = 0; i < found; i++)
        {
            var toCandidate = hits[i].Transform.Position - eye;
            float distance = toCandidate.Length();
            if (!World.Physics.Raycast(eye, toCandidate, distance, _assets.ObstacleMask, out _)) Sightings++;
        }
    }
}
