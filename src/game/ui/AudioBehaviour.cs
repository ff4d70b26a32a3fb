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
        var clip = sound.GetSound(Random);
        Log.Debug($"sound: {sound.Name} {clip.Name}");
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
