/// <summary>Swings its body ±30° about the local x axis with a period of 2π seconds, each lamp at its own phase.</summary>
public sealed class LampAnimator : Component
{
    private const float SwingDegrees = 30f;

    [Required]
    public Transform Body = null!;
    private float _startOffset;

    protected override void OnStart() => _startOffset = Random.Range(-MathF.PI, MathF.PI);

    protected override void OnUpdate() =>
        Body.LocalRotation = MathUtil.FromEuler(SwingDegrees * (float)Math.Sin(Time.GameTime + _startOffset), 0f, 0f);
}
