using Latchfin.Platform.Core;

namespace Latchfin.Platform.Physics;

/// <summary>Makes its object's colliders move under physics (dynamic) or follow the transform (kinematic).</summary>
public sealed class RigidBody : Component
{
    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    public float Mass { get; set; } = 1f;
}
