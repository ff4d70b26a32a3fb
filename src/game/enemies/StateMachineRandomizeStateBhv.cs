/// <summary>
/// On entering its state, sets an animator parameter to a random variant: an integer from Min to Max
/// (both included), or, for a blend tree, a float from 0 to 1 in Max − Min even steps.
/// </summary>
public sealed class StateMachineRandomizeStateBhv : StateBehaviour
{
    public int Min;
    public int Max;
    public string parameterName = "";
    public bool useBlendTree;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo info)
    {
        int drawn = animator.Random.Range(Min, Max + 1);
        if (!useBlendTree) animator.SetInteger(parameterName, drawn);
        else animator.SetFloat(parameterName, BlendValue(drawn));
    }

    // The step count is Max − Min, so the values run from 0 to 1 whatever Min is; a range of one value gives 0.
    private float BlendValue(int drawn) => Max == Min ? 0f : (1f / (Max - Min)) * (drawn - Min);
}
