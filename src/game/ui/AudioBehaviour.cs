using Latchfin.Platform.Audio;

namespace Vantrel.Managers;

/// <summary>Plays sound sets on its audio source while the sound switch is on (read at each request); each start is a debug line naming the set and the clip.</summary>
public sealed class AudioBehaviour : Component
{
    public SharedVariable<bool> audioStatus = null!;
    public AudioSource audioSource = null!;

    public void PlaySound(SoundSet sound)
    {
        if (!audioStatus.Value) return;
        int variant = sound.PickVariant(Random);
        var clip = sound.soundsElements[variant];
        Log.Debug(sound.PlayLine(variant));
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
