/// <summary>Starts a particle system only when it is not already playing.</summary>
public sealed class ParticleSystemHelper : Component
{
    public ParticleSystem? particleSystemTarget;

    public void PlayIfNotPlaying()
    {
        if (particleSystemTarget.IsLive() && !particleSystemTarget!.IsPlaying) particleSystemTarget.Play();
    }

    protected override void OnEdited() => particleSystemTarget ??= GetComponent<ParticleSystem>();
}
