using Latchfin.Platform.Animation;
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Vcam;

/// <summary>
/// Makes the virtual camera on the same object live while an animator plays a given state: its
/// priority is <see cref="LivePriority"/> then and the priority it started with otherwise.
/// </summary>
public sealed class AnimatorStateCamera : Component
{
    private VirtualCamera _camera = null!;
    private int _basePriority;

    public Animator Animator { get; set; } = null!;

    /// <summary>The animator state that selects this camera.</summary>
    public string State { get; set; } = "";

    public int LivePriority { get; set; } = 100;

    protected internal override void OnStart()
    {
        _camera = Require<VirtualCamera>();
        if (Animator is null) throw new InvalidOperationException($"{this}: no animator to follow");
        _basePriority = _camera.Priority;
        Select();
    }

    // Late, so that the state the animator entered in this frame's updates already counts.
    protected internal override void OnLateUpdate() => Select();

    // An animator that is gone plays no state.
    private void Select() =>
        _camera.Priority = Animator.IsLive() && Animator.CurrentStateName == State ? LivePriority : _basePriority;
}
