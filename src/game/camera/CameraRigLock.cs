using Latchfin.Platform.Vcam;

/// <summary>
/// Holds the virtual camera's height while the character walks and bobs it up and down; while it
/// stands, the camera keeps the height its body gives and that height is remembered for the next walk.
/// A walk with no height remembered (one begun before the first pass, or after <see cref="ForgetHeight"/>
/// as a level opens) holds the height of its first pass.
/// </summary>
public sealed class CameraRigLock : VirtualCameraExtension
{
    public bool walking;

    /// <summary>Phase of the bob in radians; it only grows, so a walk carries on the phase of the last one.</summary>
    public float timer;

    /// <summary>The body's position on the last pass while not walking; only its height is used.</summary>
    public Vector3 orginPos;

    private bool _heightKnown;

    [Limit(-100, 100)]
    public float bobAmount = 0.05f;
    [Limit(-10_000, 10_000)]
    public float bobSpeed = 14f;

    public void StartWalking() => walking = true;

    public void StopWalking() => walking = false;

    /// <summary>The next pass remembers the body's height again, walking or not.</summary>
    public void ForgetHeight() => _heightKnown = false;

    public override void PostPipelineStageCallback(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Body) return;
        var p = state.RawPosition;
        if (!walking || !_heightKnown)
        {
            orginPos = p;
            _heightKnown = true;
            if (!walking) return;
        }

        // The frame's own scaled time, not the pipeline's step.
        timer += Time.DeltaTime * bobSpeed;
        state.RawPosition = new Vector3(p.X, orginPos.Y + MathF.Sin(timer) * bobAmount, p.Z);
    }
}
