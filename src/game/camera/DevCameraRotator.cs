/// <summary>A development aid: spins its object about its own up axis at 120 degrees per second.</summary>
public sealed class DevCameraRotator : Component
{
    private const float DegreesPerSecond = 120f;

    protected override void OnUpdate() =>
        Transform.Rotation = Transform.Rotation * MathUtil.FromEuler(0f, DegreesPerSecond * Time.DeltaTime, 0f);
}
