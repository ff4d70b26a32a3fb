using Latchfin.Platform.Audio;

/// <summary>
/// The music: the play loop, or the map's loop while the level map is open, on its own looping
/// source; quieter while the pause menu is open, and silent while the sound switch or the music
/// switch is off (both are read every frame, so flipping one is heard at once).
/// </summary>
public sealed class MusicBehaviour : Component
{
    [Required]
    public AudioSource source = null!;
    [Required]
    public AudioClip playLoop = null!;
    [Required]
    public AudioClip mapLoop = null!;
    [Required]
    public SharedVariable<bool> audioStatus = null!;
    [Required]
    public SharedVariable<bool> musicStatus = null!;
    [Required]
    public SharedVariable<bool> pauseMenuOpen = null!;
    [Required]
    public SharedVariable<bool> levelMapOpen = null!;
    [Limit(0, 1)]
    public float volume = 0.45f;
    [Limit(0, 1)]
    public float pausedShare = 0.35f;

    private float _musicVolume = -1f;

    /// <summary>Whether a loop is meant to sound now (the device, if any, plays it).</summary>
    public bool Playing { get; private set; }

    public bool IsOn => audioStatus.Value && musicStatus.Value;

    public AudioClip Wanted => levelMapOpen.Value ? mapLoop : playLoop;

    public float WantedVolume => pauseMenuOpen.Value && !levelMapOpen.Value ? volume * pausedShare : volume;

    protected override void OnStart()
    {
        source.Loop = true;
        source.Music = true;
    }

    protected override void OnUpdate()
    {
        if (!IsOn)
        {
            if (Playing) source.Stop();
            Playing = false;
            return;
        }

        source.Volume = WantedVolume;
        // The player's music volume can move while a loop plays (the settings' slider).
        if (Playing && World.Audio.MusicVolume != _musicVolume) World.Audio.SetVolume(source, source.Volume, music: true);
        _musicVolume = World.Audio.MusicVolume;
        var clip = Wanted;
        if (Playing && source.Clip == clip) return;
        source.Clip = clip;
        source.Play();
        Log.Debug($"music: {clip.Name}");
        Playing = true;
    }

    protected override void OnDisabled() => Playing = false;
}
