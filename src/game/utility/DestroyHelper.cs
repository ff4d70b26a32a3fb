/// <summary>Destroys its target object (its own object when none is set), at the end of the frame or after a delay.</summary>
public sealed class DestroyHelper : Component
{
    public SceneObject? target;

    public void Destroy() => Destroy(Target);

    public void DestroyDelayed(float delay) => Destroy(Target, delay);

    private SceneObject Target => target.IsLive() ? target! : target = SceneObject;
}
