namespace Latchfin.Platform.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full size along each local axis, before the object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}
