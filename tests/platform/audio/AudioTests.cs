/*
 * Checks the audio layer without sound hardware by opening it on FakeOutput, which logs the calls
 * it receives as text. Opened and Speaker set up the world and its sources; tests then act on
 * sources or on world.Audio and compare the log. FakeOutput does not track playback itself: a test
 * puts an owner into Playing to say that its sound is still running.
 */
using Latchfin.Platform.Audio;

namespace Latchfin.Platform.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// 2205 samples at 22050 per second last 0.1 seconds.
    /// </summary>
    private static readonly AudioClip Beep = AudioClip.FromSamples("beep", new float[2205], 22050);

    [Fact]
    public void Without_a_device_the_game_plays_silently_after_one_warning()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        world.Audio.Open(new FakeOutput { Failure = "no audio playback device could be opened" });
        var source = Speaker(world, "Speaker");
        source.Loop = true;

        // Repeats over several frames to show that the warning comes once and not with each call.
        for (int i = 0; i < 5; i++)
        {
            source.Play();
            source.PlayOneShot(Beep, 0.5f);
            world.Step(1f / 60f);
        }

        Assert.False(world.Audio.HasDevice);
        // Even a looping source reports that it is not playing, so game code must not wait for it
        // to start.
        Assert.False(source.IsPlaying);
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("without sound"));
    }

    [Fact]
    public void Sources_play_their_clip_at_their_volume_and_one_shots_scale_it()
    {
        var (world, output) = Opened();
        var source = Speaker(world, "Speaker");
        source.Volume = 0.8f;

        source.Play();
        source.PlayOneShot(Beep, 0.5f);
        source.Stop();

        // The one-shot gets the source's volume times its own scale, 0.8 * 0.5 = 0.4.
        Assert.Equal(new[] { "play beep 0.8", "one-shot beep 0.4", "stop" }, output.Calls);
    }

    [Fact]
    public void A_change_of_the_player_s_volumes_reaches_the_sounds_that_still_play()
    {
        var (world, output) = Opened();
        var music = Speaker(world, "Music");
        music.Music = true;
        music.Volume = 0.5f;
        var effect = Speaker(world, "Effect");
        music.Play();
        effect.Play();
        // Drops the two play entries, leaving only what the volume changes cause.
        output.Calls.Clear();

        output.Playing.Add(music);
        // Reaches the music as 0.5 * 0.4 = 0.2. The sound volume changes below must not touch it,
        // or the log would hold more than this entry.
        world.Audio.MusicVolume = 0.4f;
        world.Audio.SoundVolume = 0.5f;
        world.Audio.SoundVolume = 0.5f;
        // Marks the effect as playing again, so that FakeOutput would log a volume call for it if
        // the audio layer still kept it.
        output.Playing.Add(effect);
        world.Audio.SoundVolume = 0.25f;

        // The effect had ended at the first change of the sound volume: it is left alone from then on.
        Assert.Equal(new[] { "volume Music 0.2" }, output.Calls);
    }

    [Fact]
    public void A_clip_is_a_wav_or_ogg_file_that_exists_or_samples_at_a_positive_rate()
    {
        Assert.Equal(0.1f, Beep.Length, 4);
        // The extension is judged before the file is looked for: Assert.Throws wants the exact
        // type, and a missing file gives FileNotFoundException.
        Assert.Throws<ArgumentException>(() => AudioClip.FromFile("sounds/shot.mp3"));
        Assert.Throws<FileNotFoundException>(() => AudioClip.FromFile("/nowhere/shot.wav"));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("x", new float[1], 0));
    }

    private static (World World, FakeOutput Output) Opened()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var output = new FakeOutput();
        world.Audio.Open(output);
        return (world, output);
    }

    /// <summary>
    /// Puts each source on its own named object, because the log identifies a volume change by that
    /// name.
    /// </summary>
    private static AudioSource Speaker(World world, string name)
    {
        var source = world.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = Beep;
        return source;
    }

    private sealed class FakeOutput : IAudioOutput
    {
        /// <summary>
        /// Open returns this text: null means the device opened, anything else is the reason it did
        /// not.
        /// </summary>
        public string? Failure { get; init; }

        public List<string> Calls { get; } = new();

        public HashSet<object> Playing { get; } = new();

        public string? Open() => Failure;

        public void Close() { }

        /// <summary>
        /// Formats with the invariant culture, so the expected "0.8" does not depend on the
        /// machine's language.
        /// </summary>
        public void Play(object owner, AudioClip clip, float volume) => Calls.Add($"play {clip.Name} {volume.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

        public void Stop(object owner) => Calls.Add("stop");

        public void SetVolume(object owner, float volume)
        {
            // Ignores owners that are not playing, so the log shows only changes that could be
            // heard.
            if (Playing.Contains(owner)) Calls.Add($"volume {((AudioSource)owner).SceneObject.Name} {volume.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }

        public bool IsPlaying(object owner) => Playing.Contains(owner);

        public void PlayOneShot(AudioClip clip, float volume) => Calls.Add($"one-shot {clip.Name} {volume.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }
}
