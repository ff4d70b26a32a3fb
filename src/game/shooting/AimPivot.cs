/// <summary>
/// Turns the aim preview towards where the shot will go: while aiming, its object turns about the
/// vertical to face the shared aim point (the point under the pointer); when aiming stops it turns
/// back to the local rotation it started with.
/// </summary>
public sealed class AimPivot : Component
{
    public SharedVariable<Vector3> aimPoint = null!;

    /// <summary>How fast it turns, per second; 0 turns at once.</summary>
    [Limit(0, 1_000)]
    public float turnRate = 20f;

    public bool aiming;

    private Quaternion _rest = Quaternion.Identity;

    public void StartAiming() => aiming = true;

    public void StopAiming() => aiming = false;

    protected override void OnStart() => _rest = Transform.LocalRotation;

    // Late, so that the runner has turned and the input has written this frame's aim point.
    protected override void OnLateUpdate()
    {
        float t = turnRate <= 0f ? 1f : 1f - MathF.Exp(-turnRate * Time.DeltaTime);
        if (!aiming)
        {
            Transform.LocalRotation = MathUtil.Lerp(Transform.LocalRotation, _rest, t);
            return;
        }

        var towards = aimPoint.Value - Transform.Position;
        towards.Y = 0f;
        if (towards.LengthSquared() < 1e-6f) return;
        Transform.Rotation = MathUtil.Lerp(Transform.Rotation, MathUtil.LookRotation(towards, MathUtil.WorldUp), t);
    }
}
