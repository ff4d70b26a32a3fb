/// <summary>
/// Bobs its object up (or down) from where it was created and back, shaped by a curve: one rise or
/// one fall takes 1 ÷ speed seconds of game time. The x and z stay those of the start.
/// </summary>
public sealed class PingPongMover : Component
{
    public float speed = 1f;
    public float magnitude = 0.5f;
    public bool isReverse;
    public bool randomReverse;
    [Required]
    public AnimationCurve easeCurve = null!;
    public Vector3 startPos;
    public Vector3 lastPos;

    protected override void OnCreate()
    {
        startPos = lastPos = Transform.Position;
        if (randomReverse) isReverse = Random.Value > 0.5f;
    }

    protected override void OnUpdate()
    {
        float offset = easeCurve.Evaluate(PingPong(Time.GameTime * speed)) * magnitude;
        lastPos.Y = isReverse ? startPos.Y - offset : startPos.Y + offset;
        Transform.Position = lastPos;
    }

    /// <summary>Rises from 0 to 1 and falls back over every 2 units of <paramref name="t"/>, for negative t too.</summary>
    private static float PingPong(double t)
    {
        double repeated = t - Math.Floor(t / 2.0) * 2.0;
        return (float)(1.0 - Math.Abs(repeated - 1.0));
    }
}
