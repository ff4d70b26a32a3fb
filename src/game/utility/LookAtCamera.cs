/// <summary>
/// Faces the main camera late in each frame, then turns by its authored rotation on top (and by its
/// rotation at start, when told to keep it).
/// </summary>
public sealed class LookAtCamera : Component
{
    public Vector3 worldUp = MathUtil.WorldUp;
    public bool KeepOriginalRotation;
    public Vector3 additionalRotation;
    private Quaternion _original;

    protected override void OnStart() => _original = Transform.Rotation;

    protected override void OnLateUpdate()
    {
        if (worldUp.LengthSquared() == 0f) worldUp = MathUtil.WorldUp;
        Transform.LookAt(World.MainCamera!.Transform.Position, worldUp);
        if (KeepOriginalRotation) Transform.Rotation *= _original;
        Transform.Rotation *= MathUtil.FromEuler(additionalRotation);
    }
}
