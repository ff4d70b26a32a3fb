namespace Latchfin.Platform.Physics;

/// <summary>A component that implements this is called when a solid contact of its object has ended; its object's contacts are those of its collider and of the colliders of its rigid body.</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
