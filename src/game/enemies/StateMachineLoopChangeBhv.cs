/// <summary>Sets a trigger on every update of its state once the state has played through once.</summary>
public sealed class StateMachineLoopChangeBhv : StateBehaviour
{
    public string stateAfterLoop = "";
    public int currentLoopIndex;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo info)
    {
        if (info.NormalizedTime <= 1f) return;
        animator.SetTrigger(stateAfterLoop);
        currentLoopIndex++;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo info) => currentLoopIndex = 0;
}
