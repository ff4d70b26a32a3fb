using Latchfin.Platform.Vcam;

/// <summary>
/// Holds the virtual camera's height while the character walks and bobs it up and down; while it
/// stands, the camera keeps the height its body gives and that height is remembered for the next walk.
/// </summary>
public sealed class CameraRigLock : VirtualCameraExtension
{
    public bool walking;

    /// <summary>Phase of the bob in radians; it only grows, so a walk carries on the phase of the last one.</summary>
    public float timer;

    /// <summary>The body's position on the last pass while not walking; only its height is used.</summary>
    public Vector3 orginPos;

    [Limit(-100, 100)]
    public float bobAmount = 0.05f;
    [Limit(-10_000, 10_000)]
    public float bobSpeed = 14f;

    public void StartWalking() => walking = true;

    public void StopWalking() => walking = false;

    public override void PostPipelineStageCallback(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Body) return;
        var p = state.RawPosition;
        if (!walking)
        {
            orginPos = p;
            return;
        }

        // The frame's own scaled time, not the pipeline's step.
        timer += Time.DeltaTime * bobSpeed;
        state.RawPosition = new Vector3(p.X, orginPos.Y + MathF.Sin(timer) * bobAmount, p.Z);
    }
}
