namespace Latchfin.Platform.Physics;

internal static class ContactRules
{
    /// <summary>Colliders of one object, or carried by one body, never touch each other.</summary>
    public static bool CanTouch(Collider a, Collider b) =>
        a != b && a.SceneObject != b.SceneObject && a.Body != b.Body && a.IsRegistered && b.IsRegistered;
}
