/// <summary>Turns its object about its own axes at a constant rate, in degrees per second of game time.</summary>
public sealed class AutoRotator : Component
{
    public Vector3 Speed;

    protected override void OnUpdate() => Transform.Rotation *= MathUtil.FromEuler(Speed * Time.DeltaTime);
}
