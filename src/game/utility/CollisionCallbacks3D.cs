/*
 * Forwards the enter, stay and exit events of a collision to one public delegate each, and does
 * nothing for an event whose delegate is null.
 */
namespace Vantrel.Utility;

/// <summary>Passes its object's solid contacts to callbacks that code assigns.</summary>
public class CollisionCallbacks3D : Component, ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    /// <summary>
    /// Assigning with = replaces handlers already set; += keeps them.
    /// </summary>
    public Action<Collision>? EnterCallback;
    public Action<Collision>? StayCallback;
    public Action<Collision>? ExitCallback;

    public void OnCollisionEnter(Collision collision) => EnterCallback?.Invoke(collision);

    public void OnCollisionStay(Collision collision) => StayCallback?.Invoke(collision);

    public void OnCollisionExit(Collision collision) => ExitCallback?.Invoke(collision);
}
