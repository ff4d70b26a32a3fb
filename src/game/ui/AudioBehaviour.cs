using Latchfin.Platform.Audio;

namespace Vantrel.Managers;

/// <summary>Plays sound sets on its audio source while the sound switch is on (read at each request).</summary>
public sealed class AudioBehaviour : Component
{
    public SharedVariable<bool> audioStatus = null!;
    public AudioSource audioSource = null!;

    public void PlaySound(SoundSet sound)
    {
        if (!audioStatus.Value) return;
        var clip = sound.GetSound(Random);
        if (sound.isOnePlayShoot)
        {
            audioSource.PlayOneShot(clip, sound.volume);
            return;
        }

        audioSource.Clip = clip;
        audioSource.Volume = sound.volume;
        audioSource.Play();
    }
}
