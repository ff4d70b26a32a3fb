/// <summary>Faces a target object late in each frame, then turns by its authored rotation on top; without a live target it does nothing.</summary>
public sealed class LookAtTargetObject : Component
{
    public ValueReference<SceneObject> target = null!;
    public Vector3 worldUp = MathUtil.WorldUp;
    public Vector3 postRotation;

    protected override void OnLateUpdate()
    {
        if (!TryGetTarget(out var aim)) return;
        if (worldUp.LengthSquared() == 0f) worldUp = MathUtil.WorldUp;
        Transform.LookAt(aim.Transform.Position, worldUp);
        Transform.Rotation *= MathUtil.FromEuler(postRotation);
    }

    private bool TryGetTarget(out SceneObject aim)
    {
        aim = null!;
        if (target is null || (!target.UseConstant && target.Variable is null)) return false;
        aim = target.Value;
        return aim.IsLive();
    }
}
