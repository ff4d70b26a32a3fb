/// <summary>A throwable box: a piranha knocks it away and it is removed a few seconds later.</summary>
public sealed class BoxBehaviour : Component
{
    private const float RemoveAfterSeconds = 5f;

    public void ThrowAway(Vector3 dir)
    {
        var body = Require<RigidBody>();
        body.Velocity = Vector3.Zero;
        body.Velocity = dir;
        Destroy(SceneObject, RemoveAfterSeconds);
    }
}
