using Latchfin.Platform.Core;

namespace Latchfin.Platform.Particles;

/// <summary>Emits short-lived particles from its object; drawn by the presenter when a window exists.</summary>
public sealed class ParticleSystem : Component
{
    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    public void Clear() { }
}
