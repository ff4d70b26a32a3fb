/// <summary>A pick-up: every contact logs, drops the rigid body (once) and raises its own signal.</summary>
public sealed class CollectableBehavior : Component, ITriggerEnterHandler
{
    [Required]
    public SignalInstancer eventWhenCollide = null!;

    public void DestroyCollectable() => Destroy(SceneObject);

    public void OnTriggerEnter(Collider other)
    {
        Log.Message("COLIDIU");
        var body = GetComponent<RigidBody>();
        if (body is not null) Destroy(body);
        eventWhenCollide.Raise();
    }
}
