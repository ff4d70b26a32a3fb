using Latchfin.Platform.Core;

namespace Latchfin.Platform.Physics;

/// <summary>A collision shape on a scene object; a trigger reports contacts without pushing.</summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>The rigid body on this object or its nearest ancestor, if any.</summary>
    public RigidBody? AttachedRigidBody => SceneObject.GetComponentInParent<RigidBody>();

    public int Layer => SceneObject.Layer;
}
