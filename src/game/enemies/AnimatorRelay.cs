/// <summary>Sets one trigger on several animators, for a signal or an animation event to drive them together.</summary>
public sealed class AnimatorRelay : Component
{
    public Animator[] Animators = Array.Empty<Animator>();

    public void SetTrigger(string name)
    {
        foreach (var animator in Animators) animator.SetTrigger(name);
    }
}
