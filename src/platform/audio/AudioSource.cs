using Latchfin.Platform.Core;

namespace Latchfin.Platform.Audio;

/// <summary>Plays a clip for its object: on request, on start if asked, looping if asked; and one-shots beside it.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _wantsLoop;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; a change reaches the clip that is playing at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float volume = Math.Clamp(value, 0f, 1f);
            if (volume == _volume) return;
            _volume = volume;
            AttachedWorld?.Audio.SetVolume(this, volume, Music);
        }
    }

    public bool Loop { get; set; }

    public bool PlayOnStart { get; set; }

    /// <summary>A music source: the player's music volume applies to it rather than the sound volume.</summary>
    public bool Music { get; set; }

    /// <summary>Whether the clip is sounding; always false without a device.</summary>
    public bool IsPlaying => World.Audio.IsPlaying(this);

    public void Play()
    {
        if (Clip is null) return;
        _wantsLoop = Loop;
        World.Audio.Play(this, Clip, _volume, Music);
    }

    public void Stop()
    {
        _wantsLoop = false;
        World.Audio.Stop(this);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => World.Audio.PlayOneShot(clip, _volume * volumeScale);

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnUpdate()
    {
        if (!_wantsLoop || Clip is null) return;
        var audio = World.Audio;
        if (audio.HasDevice && !audio.IsPlaying(this)) audio.Play(this, Clip, _volume, Music);
    }

    protected internal override void OnDisabled() => Stop();
}
