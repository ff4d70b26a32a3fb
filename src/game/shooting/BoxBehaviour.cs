/// <summary>A throwable box: a piranha knocks it away and it is removed a few seconds later.</summary>
[RequireComponent(typeof(RigidBody))]
public sealed class BoxBehaviour : Component
{
    private const float RemoveAfterSeconds = 5f;

    private RigidBody _body = null!;

    public void ThrowAway(Vector3 dir)
    {
        _body.Velocity = Vector3.Zero;
        _body.Velocity = dir;
        Destroy(SceneObject, RemoveAfterSeconds);
    }

    protected override void OnCreate() => _body = Require<RigidBody>();
}
