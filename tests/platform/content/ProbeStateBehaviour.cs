using Latchfin.Platform.Animation;

namespace Latchfin.Platform.Tests.Content;

/// <summary>A state behaviour with a field of its own, for the loader to build from a file.</summary>
public sealed class ProbeStateBehaviour : StateBehaviour
{
    public string parameter = "";
    public int entered;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo info)
    {
        entered++;
        animator.SetInteger(parameter, entered);
    }
}
