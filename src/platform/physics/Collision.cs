using System.Numerics;

namespace Latchfin.Platform.Physics;

/// <summary>
/// A solid contact as one object sees it: the other collider, where they touch, and the contact
/// normal, pointing from the other collider towards this object. The same instance is passed to the
/// enter, stay and exit moments of one contact and updated between steps: copy what must be kept.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }
}
