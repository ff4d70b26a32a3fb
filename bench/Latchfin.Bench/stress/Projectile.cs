namespace Latchfin.Bench;

/// <summary>Flies at a fixed velocity and starts over from a point near the player once it is beyond its range.</summary>
public sealed class Projectile : Component
{
    private Vector3 _start;

    public Vector3 Velocity { get; set; }

    public float Range { get; set; } = 50f;

    /// <summary>Where a new flight starts; null: where the projectile was placed.</summary>
    public Transform? Launcher { get; set; }

    public Vector3 LaunchOffset { get; set; }

    protected override void OnStart() => _start = Transform.Position;

    protected override void OnUpdate()
    {
        var position = Transform.Position + Velocity * Time.DeltaTime;
        var origin = Launcher is null ? _start : Launcher.Position + LaunchOffset;
        if (Vector3.DistanceSquared(position, origin) > Range * Range) position = origin;
        Transform.Position = position;
    }
}
