namespace Latchfin.Platform.Physics;

/// <summary>A component that implements this is called when a trigger contact of its object lasts, every physics step after the first; its object's contacts are those of its collider and of the colliders of its rigid body.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
