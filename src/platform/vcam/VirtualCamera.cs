using Latchfin.Platform.Core;

namespace Latchfin.Platform.Vcam;

/// <summary>
/// A shot the camera brain can show. Each frame while enabled its pipeline computes a
/// <see cref="CameraState"/>: the body places it at an offset from its follow target (or at its own
/// object's position), the aim turns it towards its look-at target (or keeps its object's
/// rotation), the noise stage adds a shake, and extensions on the same object may rewrite the
/// state after each stage. The enabled camera of highest priority is live; a tie goes to the one
/// enabled last. A target may be given by tag, found again whenever the last one found is gone.
/// A camera whose target is gone holds the pose that target last gave it (its object's own pose
/// only until it has had one), so a shot blended away from as its target leaves does not jump.
/// </summary>
public sealed class VirtualCamera : Component
{
    // A damping time is how long the camera takes to close all but this share of a gap: e^-3, about 5 %.
    private const float DampingExponent = 3f;

    private readonly List<VirtualCameraExtension> _extensions = new();
    private readonly List<SceneObject> _tagged = new();
    private Transform? _foundFollow;
    private Transform? _foundLookAt;
    private Transform? _lastFollow;
    private Vector3 _body;
    private Quaternion _aim = Quaternion.Identity;
    private bool _hasPrevious;
    private bool _hasBody;
    private bool _hasAim;
    private CameraNoise? _noise;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    /// <summary>Follows the first object with this tag while <see cref="Follow"/> is unset or gone.</summary>
    public string FollowTag { get; set; } = "";

    [Limit(-1_000, 1_000)]
    public Vector3 FollowOffset { get; set; }

    public OffsetSpace FollowSpace { get; set; } = OffsetSpace.TargetHeading;

    /// <summary>Seconds the body takes to close all but about 5 % of a gap, per axis of the follow space; 0 keeps up at once.</summary>
    [Limit(0, 60)]
    public Vector3 Damping { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>Looks at the first object with this tag while <see cref="LookAt"/> is unset or gone.</summary>
    public string LookAtTag { get; set; } = "";

    /// <summary>The point looked at, from the look-at target, in <see cref="LookAtSpace"/>.</summary>
    [Limit(-1_000, 1_000)]
    public Vector3 LookAtOffset { get; set; }

    public OffsetSpace LookAtSpace { get; set; } = OffsetSpace.TargetHeading;

    /// <summary>Seconds the aim takes to turn all but about 5 % of the way; 0 turns at once.</summary>
    [Limit(0, 60)]
    public float AimDamping { get; set; }

    /// <summary>The lens's vertical field of view in degrees; 0 leaves the real camera's own.</summary>
    [Limit(0, 179)]
    public float FieldOfView { get; set; }

    /// <summary>The state of the last pipeline pass.</summary>
    public CameraState State { get; private set; }

    /// <summary>The noise stage: the camera noise on the same object, or null.</summary>
    public CameraNoise? Noise => _noise.IsLive() ? _noise : _noise = GetComponent<CameraNoise>();

    internal long ActivationOrder { get; set; }

    /// <summary>The next pass places the camera where its targets say, without damping from where it was.</summary>
    public void Cut() => _hasPrevious = false;

    /// <summary>Runs the pipeline once, on <paramref name="deltaTime"/> seconds.</summary>
    public void UpdateState(float deltaTime)
    {
        var state = new CameraState(Transform.Position, Transform.Rotation, FieldOfView);
        var follow = Found(Follow, FollowTag, ref _foundFollow);
        if (!ReferenceEquals(follow, _lastFollow)) _hasPrevious = false;
        _lastFollow = follow;
        if (follow is not null) state.RawPosition = PlaceBody(follow, deltaTime);
        else if (_hasBody) state.RawPosition = _body;
        RunExtensions(CameraStage.Body, ref state, deltaTime);

        var lookAt = Found(LookAt, LookAtTag, ref _foundLookAt);
        if (lookAt is not null) state.RawOrientation = Aim(lookAt, state.RawPosition, deltaTime);
        else if (_hasAim) state.RawOrientation = _aim;
        RunExtensions(CameraStage.Aim, ref state, deltaTime);

        AddNoise(ref state, deltaTime);
        RunExtensions(CameraStage.Noise, ref state, deltaTime);
        RunExtensions(CameraStage.Finalize, ref state, deltaTime);
        _hasPrevious = true;
        State = state;
    }

    internal void AddExtension(VirtualCameraExtension extension)
    {
        if (!_extensions.Contains(extension)) _extensions.Add(extension);
    }

    internal void RemoveExtension(VirtualCameraExtension extension) => _extensions.Remove(extension);

    protected internal override void OnEnabled()
    {
        _hasPrevious = false;
        World.VirtualCameras.Add(this);
    }

    protected internal override void OnDisabled() => World.VirtualCameras.Remove(this);

    private Vector3 PlaceBody(Transform follow, float deltaTime)
    {
        var frame = Frame(follow, FollowSpace);
        var desired = follow.Position + Vector3.Transform(FollowOffset, frame);
        _hasBody = true;
        if (!_hasPrevious) return _body = desired;
        var gap = Vector3.Transform(desired - _body, Quaternion.Conjugate(frame));
        var damping = Damping;
        var closed = new Vector3(gap.X * Closing(damping.X, deltaTime), gap.Y * Closing(damping.Y, deltaTime), gap.Z * Closing(damping.Z, deltaTime));
        return _body += Vector3.Transform(closed, frame);
    }

    private Quaternion Aim(Transform lookAt, Vector3 position, float deltaTime)
    {
        var point = lookAt.Position + Vector3.Transform(LookAtOffset, Frame(lookAt, LookAtSpace));
        var direction = point - position;
        if (direction.LengthSquared() < 1e-8f) return _hasPrevious ? _aim : Transform.Rotation;
        var desired = MathUtil.LookRotation(direction, MathUtil.WorldUp);
        _hasAim = true;
        _aim = _hasPrevious ? MathUtil.Lerp(_aim, desired, Closing(AimDamping, deltaTime)) : desired;
        return _aim;
    }

    private void AddNoise(ref CameraState state, float deltaTime)
    {
        var noise = Noise;
        if (noise is null || !noise.IsActiveAndEnabled) return;
        noise.Sample(deltaTime, out var position, out var rotation);
        state.PositionCorrection += Vector3.Transform(position, state.RawOrientation);
        state.OrientationCorrection *= MathUtil.FromEuler(rotation);
    }

    private void RunExtensions(CameraStage stage, ref CameraState state, float deltaTime)
    {
        for (int i = 0; i < _extensions.Count; i++)
        {
            var extension = _extensions[i];
            try
            {
                extension.PostPipelineStageCallback(this, stage, ref state, deltaTime);
            }
            catch (Exception e)
            {
                World.ReportError(extension, e);
            }
        }
    }

    private Transform? Found(Transform? given, string tag, ref Transform? found)
    {
        if (given.IsLive()) return given;
        if (found.IsLive() && found!.SceneObject.ActiveInHierarchy) return found;
        found = null;
        if (tag.Length == 0) return null;
        _tagged.Clear();
        World.Scene.FindWithTag(tag, _tagged);
        for (int i = 0; i < _tagged.Count && found is null; i++)
        {
            if (_tagged[i].ActiveInHierarchy) found = _tagged[i].Transform;
        }

        return found;
    }

    private static Quaternion Frame(Transform target, OffsetSpace space)
    {
        switch (space)
        {
            case OffsetSpace.Target:
                return target.Rotation;
            case OffsetSpace.TargetHeading:
                var forward = target.Forward;
                forward.Y = 0f;
                return forward.LengthSquared() < 1e-8f ? Quaternion.Identity : MathUtil.LookRotation(forward, MathUtil.WorldUp);
            default:
                return Quaternion.Identity;
        }
    }

    private static float Closing(float damping, float deltaTime) =>
        damping <= 0f ? 1f : 1f - MathF.Exp(-DampingExponent * deltaTime / damping);
}
