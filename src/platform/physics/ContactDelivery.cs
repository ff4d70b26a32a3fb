using Latchfin.Platform.Core;

namespace Latchfin.Platform.Physics;

/// <summary>
/// Sends a contact moment to the running components of a collider's object that implement its
/// handler, and to those of its rigid body's object when that is another. A handler that throws
/// is reported against its component and the others still hear the moment.
/// </summary>
internal static class ContactDelivery
{
    public static void Trigger(Collider self, ContactMoment moment, Collider other) => Deliver(self, moment, other, null);

    public static void Collision(Collider self, ContactMoment moment, Collision collision) => Deliver(self, moment, null, collision);

    private static void Deliver(Collider self, ContactMoment moment, Collider? other, Collision? collision)
    {
        Send(self.SceneObject, moment, other, collision);
        var bodyObject = self.AttachedRigidBody?.SceneObject;
        if (bodyObject is not null && bodyObject != self.SceneObject) Send(bodyObject, moment, other, collision);
    }

    // Components added by a handler join the pass (the list is walked by index).
    private static void Send(SceneObject obj, ContactMoment moment, Collider? other, Collision? collision)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!Hears(c, moment, collision is null)) continue;
            try
            {
                if (collision is null) CallTrigger(c, moment, other!);
                else CallCollision(c, moment, collision);
            }
            catch (Exception e) when (e is not ComponentException)
            {
                obj.World.ReportError(c, e);
            }
        }
    }

    /// <summary>Whether a component takes this contact moment now; one that has not had its first-frame step gets it first.</summary>
    private static bool Hears(Component c, ContactMoment moment, bool trigger)
    {
        if (!c.IsActiveAndEnabled || !Handles(c, moment, trigger)) return false;
        if (c.Started) return true;
        c.World.Lifecycle.StartNow(c);
        return c.IsActiveAndEnabled;
    }

    private static bool Handles(Component c, ContactMoment moment, bool trigger) => (moment, trigger) switch
    {
        (ContactMoment.Enter, true) => c is ITriggerEnterHandler,
        (ContactMoment.Stay, true) => c is ITriggerStayHandler,
        (ContactMoment.Exit, true) => c is ITriggerExitHandler,
        (ContactMoment.Enter, false) => c is ICollisionEnterHandler,
        (ContactMoment.Stay, false) => c is ICollisionStayHandler,
        _ => c is ICollisionExitHandler,
    };

    private static void CallTrigger(Component c, ContactMoment moment, Collider other)
    {
        switch (moment)
        {
            case ContactMoment.Enter when c is ITriggerEnterHandler enter: enter.OnTriggerEnter(other); break;
            case ContactMoment.Stay when c is ITriggerStayHandler stay: stay.OnTriggerStay(other); break;
            case ContactMoment.Exit when c is ITriggerExitHandler exit: exit.OnTriggerExit(other); break;
        }
    }

    private static void CallCollision(Component c, ContactMoment moment, Collision collision)
    {
        switch (moment)
        {
            case ContactMoment.Enter when c is ICollisionEnterHandler enter: enter.OnCollisionEnter(collision); break;
            case ContactMoment.Stay when c is ICollisionStayHandler stay: stay.OnCollisionStay(collision); break;
            case ContactMoment.Exit when c is ICollisionExitHandler exit: exit.OnCollisionExit(collision); break;
        }
    }
}
