using Latchfin.Platform.Core;

namespace Latchfin.Platform.Vcam;

/// <summary>
/// The world's enabled virtual cameras and camera brains. After the late updates it runs every
/// enabled camera's pipeline once, then lets each brain place its real camera.
/// </summary>
public sealed class VirtualCameraService : ILateUpdateHook
{
    private readonly World _world;
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private long _activations;

    public VirtualCameraService(World world) => _world = world;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>The enabled camera of highest priority, the one enabled last among equals; null when none is enabled.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationOrder > best.ActivationOrder)) best = c;
            }

            return best;
        }
    }

    public void OnFrameLateUpdate()
    {
        float deltaTime = _world.Time.DeltaTime;
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].UpdateState(deltaTime);
        for (int i = 0; i < _brains.Count; i++) _brains[i].Place(deltaTime);
    }

    internal void Add(VirtualCamera camera)
    {
        camera.ActivationOrder = ++_activations;
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Add(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    internal void Remove(CameraBrain brain) => _brains.Remove(brain);
}
