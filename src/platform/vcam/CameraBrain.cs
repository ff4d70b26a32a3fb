using Latchfin.Platform.Core;
using Latchfin.Platform.Tween;

namespace Latchfin.Platform.Vcam;

/// <summary>
/// Sits on a real camera and places it, after the late updates of every frame, where the live
/// virtual camera's state says, lens included. When another camera goes live it blends from
/// the outgoing one (still moving if it stays enabled) over <see cref="BlendTime"/> seconds of
/// scaled time; a change in the middle of a blend blends on from where the view stands.
/// </summary>
public sealed class CameraBrain : Component
{
    private Camera? _camera;
    private VirtualCamera? _from;
    private CameraState _fromState;
    private CameraState _output;
    private bool _hasOutput;
    private float _blendElapsed;
    private bool _cutRequested;

    /// <summary>Seconds a blend between two cameras takes; 0 cuts.</summary>
    [Limit(0, 60)]
    public float BlendTime { get; set; } = 1f;

    public Ease BlendEase { get; set; } = Ease.InOutCubic;

    /// <summary>The virtual camera the view comes from or is blending to.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>What the brain gave its camera in the last frame.</summary>
    public CameraState Output => _output;

    /// <summary>
    /// The view goes to the live camera at once in this frame: a blend under way ends, and a change of
    /// live camera made in this frame cuts instead of blending (a new level opening under a cover).
    /// </summary>
    public void Cut() => _cutRequested = true;

    internal void Place(float deltaTime)
    {
        bool cut = _cutRequested;
        _cutRequested = false;
        var live = World.VirtualCameras.Live;
        if (live is null || !_camera.IsLive()) return;
        if (!ReferenceEquals(live, ActiveCamera)) GoLive(live);
        if (cut) EndBlend();
        var state = Resolve(live.State);
        if (IsBlending)
        {
            _blendElapsed += deltaTime;
            var from = Resolve(_from.IsLive() ? _from!.State : _fromState);
            state = CameraState.Blend(from, state, Easing.Evaluate(BlendEase, BlendTime > 0f ? _blendElapsed / BlendTime : 1f));
            if (_blendElapsed >= BlendTime) EndBlend();
        }

        Apply(state);
    }

    protected internal override void OnEnabled()
    {
        _camera = Require<Camera>();
        World.VirtualCameras.Add(this);
    }

    protected internal override void OnDisabled() => World.VirtualCameras.Remove(this);

    private void GoLive(VirtualCamera live)
    {
        bool blend = _hasOutput && BlendTime > 0f;
        _from = IsBlending ? null : ActiveCamera;
        _fromState = _output;
        ActiveCamera = live;
        IsBlending = blend;
        _blendElapsed = 0f;
    }

    private void EndBlend()
    {
        IsBlending = false;
        _from = null;
    }

    // A lens of 0 keeps the real camera's field of view.
    private CameraState Resolve(CameraState state)
    {
        if (state.FieldOfView <= 0f) state.FieldOfView = _camera!.FieldOfView;
        return state;
    }

    private void Apply(in CameraState state)
    {
        Transform.SetPositionAndRotation(state.FinalPosition, state.FinalOrientation);
        _camera!.FieldOfView = state.FieldOfView;
        _output = state;
        _hasOutput = true;
    }
}
