using System.Collections;

/// <summary>
/// Caps the speed of a rigid body each physics step. The cap can be changed for good or for a time
/// (real seconds, unaffected by the time scale), after which the cap read at creation comes back.
/// </summary>
public sealed class RigidbodyVelocityLimiter : Component
{
    public float maxVelocity = 100f;
    public RigidBody? rigidbody;
    public float currMaxVelocity;
    public float initialSpeedLimit;
    private Routine? tempVelocityCoroutine;

    public void TemporarilyOverrideMaxVelocity(float newMax, float duration)
    {
        currMaxVelocity = newMax;
        if (tempVelocityCoroutine is not null) StopRoutine(tempVelocityCoroutine);
        tempVelocityCoroutine = StartRoutine(RestoreAfter(duration));
    }

    public void OverrideMaxVelocity(float newMax) => currMaxVelocity = newMax;

    public void RestoreInitialLimit() => currMaxVelocity = initialSpeedLimit;

    protected override void OnEdited() => rigidbody ??= GetComponent<RigidBody>();

    protected override void OnCreate() => currMaxVelocity = initialSpeedLimit = maxVelocity;

    protected override void OnFixedUpdate()
    {
        if (!rigidbody.IsLive()) return;
        var velocity = rigidbody!.Velocity;
        if (velocity.Length() > currMaxVelocity) rigidbody.Velocity = Vector3.Normalize(velocity) * currMaxVelocity;
    }

    private IEnumerator RestoreAfter(float duration)
    {
        yield return new WaitRealSeconds(duration);
        RestoreInitialLimit();
    }
}
