/// <summary>
/// Clears a dead enemy away: after a short hold its whole body (skeleton, garments and latched
/// piranhas with it) sinks into the ground and shrinks, then is removed, so nothing dead lingers
/// where the camera passes. The last enemy of a level to die raises <see cref="lastKill"/>.
/// </summary>
public sealed class EnemyRemains : Component
{
    public float holdSeconds = 0.2f;
    public float sinkSeconds = 0.7f;
    public float sinkDepth = 2f;
    [Limit(0, 1)]
    public float endScale = 0.3f;
    public Signal? lastKill;

    private bool _sinking;
    private float _elapsed;
    private Vector3 _startPosition;
    private Vector3 _startScale;

    public bool IsSinking => _sinking;

    public void Sink()
    {
        if (_sinking) return;
        _sinking = true;
        _elapsed = 0f;
        _startPosition = Transform.LocalPosition;
        _startScale = Transform.LocalScale;
        if (lastKill is not null && NoOtherEnemyAlive()) lastKill.Raise();
    }

    protected override void OnUpdate()
    {
        if (!_sinking) return;
        _elapsed += Time.DeltaTime;
        float t = Math.Clamp((_elapsed - holdSeconds) / sinkSeconds, 0f, 1f);
        float eased = t * t;
        Transform.LocalPosition = _startPosition - MathUtil.WorldUp * (sinkDepth * eased);
        Transform.LocalScale = _startScale * (1f - (1f - endScale) * eased);
        if (t >= 1f) Destroy(SceneObject);
    }

    private bool NoOtherEnemyAlive()
    {
        var enemies = EnemyRoster.Of(World).Enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].SceneObject != SceneObject && enemies[i].isAlive) return false;
        }

        return true;
    }
}
