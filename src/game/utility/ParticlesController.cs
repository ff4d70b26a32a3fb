/// <summary>Plays, stops and clears a particle system (the one on its own object when none is set).</summary>
public sealed class ParticlesController : Component
{
    public ParticleSystem particle = null!;

    public void Play() => particle.Play();

    public void Stop() => particle.Stop();

    public void Clear() => particle.Clear();

    protected override void OnStart()
    {
        if (!particle.IsLive()) particle = GetComponent<ParticleSystem>()!;
    }
}
