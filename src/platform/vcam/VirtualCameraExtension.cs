using Latchfin.Platform.Core;

namespace Latchfin.Platform.Vcam;

/// <summary>
/// Code that the pipeline of the virtual camera on the same object calls after each of its stages,
/// with the state being computed; what it writes into the state goes into the camera's result.
/// </summary>
public abstract class VirtualCameraExtension : Component
{
    /// <summary>The camera this extension is attached to while it is enabled.</summary>
    public VirtualCamera? VirtualCamera { get; private set; }

    /// <summary>After stage <paramref name="stage"/> of <paramref name="camera"/>'s pipeline, which runs on <paramref name="deltaTime"/>.</summary>
    public abstract void PostPipelineStageCallback(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime);

    protected internal sealed override void OnEnabled()
    {
        VirtualCamera = GetComponent<VirtualCamera>();
        VirtualCamera?.AddExtension(this);
    }

    protected internal sealed override void OnDisabled()
    {
        VirtualCamera?.RemoveExtension(this);
        VirtualCamera = null;
    }
}
