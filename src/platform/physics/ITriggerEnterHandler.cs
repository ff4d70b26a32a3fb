namespace Latchfin.Platform.Physics;

/// <summary>A component that implements this is called when a trigger contact of its object begins; its object's contacts are those of its collider and of the colliders of its rigid body.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
