using System.Numerics;

namespace Latchfin.Platform.Physics;

/// <summary>A solid contact reported to both objects: the other collider, and where and along which normal they touch.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }
}
