using Latchfin.Platform.Vcam;

/// <summary>Pins the virtual camera's x coordinate after its body has placed it (the name says Z; x is what it holds).</summary>
public sealed class LockCameraZ : VirtualCameraExtension
{
    /// <summary>Lock the camera's x position to this value.</summary>
    public float m_XPosition;

    public override void PostPipelineStageCallback(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage == CameraStage.Body) state.RawPosition.X = m_XPosition;
    }
}
