/// <summary>Holds its object at the world rotation it was created with, whatever its parent does.</summary>
public sealed class LockRotation : Component
{
    private Quaternion initialRotation;

    protected override void OnCreate() => initialRotation = Transform.Rotation;

    protected override void OnUpdate() => Transform.Rotation = initialRotation;
}
