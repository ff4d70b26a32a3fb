namespace Latchfin.Platform.Animation;

/// <summary>
/// Code attached to a controller state. Each animator works on its own copy of the behaviours of
/// its controller (a field-by-field copy made when the controller is bound), so two animators never
/// share a behaviour's value fields; objects the fields refer to (a list, say) are shared.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>In the animator update in which the state becomes current, before its first update.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo info) { }

    /// <summary>In every animator update while the state is current, including the one it was entered in.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo info) { }

    /// <summary>In the animator update in which another state replaces this one.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo info) { }

    internal StateBehaviour CopyForAnimator() => (StateBehaviour)MemberwiseClone();
}
