/*
 * Checks the haptic and sound feedback behaviours, both of which obey an on/off switch held in a
 * shared variable. AddVibration and AddAudio each attach one behaviour to `_switch`; the tests
 * trigger it and then read the world's haptics and log, or the calls kept by RecordingOutput. The
 * world is seeded with 7, so random clip picks can be repeated and compared.
 */
using System.Globalization;
using Latchfin.Platform.Audio;
using Latchfin.Platform.Haptics;
using Vantrel.Managers;

namespace Latchfin.Tests.Ui;

public class FeedbackTests
{
    private static readonly AudioClip[] Clips = Enumerable.Range(1, 3).Select(i => AudioClip.FromSamples($"clip{i}", new float[10], 1000)).ToArray();
    private readonly World _world = new(new WorldOptions { RethrowErrors = true, Seed = 7 });
    private readonly SharedVariable<bool> _switch = new(true);

    private VibrationBehaviour AddVibration()
    {
        var vibration = _world.CreateObject("Vibration").AddComponent<VibrationBehaviour>();
        vibration.vibrationStatus = _switch;
        return vibration;
    }

    /// <summary>
    /// Comparing number and name together catches an entry that is added, renamed or renumbered on
    /// one side. Custom depends on this match, since callers may pass a bare number.
    /// </summary>
    [Fact]
    public void The_haptic_kinds_are_the_haptics_layer_kinds_by_name_and_number() =>
        Assert.Equal(
            Enum.GetValues<HapticPulseKind>().Select(k => $"{(int)k} {k}"),
            Enum.GetValues<HapticKind>().Select(k => $"{(int)k} {k}"));

    [Fact]
    public void With_the_vibration_switch_off_a_pulse_neither_plays_nor_logs_but_the_loop_still_starts_with_its_defaults()
    {
        var vibration = AddVibration();
        _switch.Value = false;
        vibration.Light();
        // The switch silences single pulses but does not hold back the loop, which StopLoop has to
        // end.
        vibration.StartLoop();

        Assert.Equal(0, _world.Haptics.PulseCount);
        Assert.DoesNotContain(_world.Log.Entries, e => e.Text.StartsWith("Vibration", StringComparison.Ordinal));
        var loop = _world.Haptics.Continuous!.Value;
        Assert.Equal((0.2f, 0.75f, 1f, HapticPulseKind.None, true), (loop.Intensity, loop.Sharpness, loop.Duration, loop.Fallback, loop.FullIntensity));
        vibration.StopLoop();
        Assert.Null(_world.Haptics.Continuous);
    }

    [Theory]
    [InlineData("Light", HapticPulseKind.LightImpact)]
    [InlineData("Soft", HapticPulseKind.SoftImpact)]
    [InlineData("Medium", HapticPulseKind.MediumImpact)]
    [InlineData("Heavy", HapticPulseKind.HeavyImpact)]
    [InlineData("Success", HapticPulseKind.Success)]
    [InlineData("Failure", HapticPulseKind.Failure)]
    public void Each_named_pulse_asks_for_its_kind(string operation, HapticPulseKind kind)
    {
        var vibration = AddVibration();
        // Looking the method up by name finds public methods only; a name that does not exist
        // gives null, and the call then throws.
        typeof(VibrationBehaviour).GetMethod(operation)!.Invoke(vibration, null);

        Assert.Equal(kind, _world.Haptics.LastPulse!.Value.Kind);
        Assert.Contains(new LogEntry(LogLevel.Debug, $"Vibration {kind}"), _world.Log.Entries);
    }

    [Fact]
    public void Custom_7_is_a_rigid_pulse_and_the_behaviour_switches_haptics_on_before_its_first_frame()
    {
        // Haptics are turned off first so that the later true can be put down to the behaviour and
        // not to the world's default.
        _world.Haptics.Enabled = false;
        var vibration = AddVibration();
        _world.Step(0.02f);
        vibration.Custom((HapticKind)7);

        Assert.True(_world.Haptics.Enabled);
        Assert.Equal(HapticPulseKind.RigidImpact, _world.Haptics.LastPulse!.Value.Kind);
        Assert.Contains(new LogEntry(LogLevel.Debug, "Vibration RigidImpact"), _world.Log.Entries);
    }

    [Fact]
    public void With_the_sound_switch_off_nothing_is_picked_or_played()
    {
        var (audio, output) = AddAudio();
        _switch.Value = false;
        // This is the first number drawn from seed 7. Reseeding rewinds the sequence, so the same
        // number comes out at the end unless PlaySound drew one to pick a clip, which would shift
        // the sequence along.
        int before = _world.Random.Range(0, 1000);
        _world.Random.Reseed(7);
        audio.PlaySound(Set(oneShot: true, Clips));

        Assert.Empty(output.Calls);
        Assert.Equal(before, _world.Random.Range(0, 1000));
    }

    [Fact]
    public void A_one_shot_set_overlaps_at_its_volume_and_leaves_the_source_alone()
    {
        var (audio, output) = AddAudio();
        var set = Set(oneShot: true, Clips[0]);
        audio.PlaySound(set);
        audio.PlaySound(set);

        Assert.Equal(new[] { "one-shot clip1 0.4", "one-shot clip1 0.4" }, output.Calls);
        // The source still has no clip and its own volume of 1, so the set's 0.4 went only to the
        // one-shot calls.
        Assert.Null(audio.audioSource.Clip);
        Assert.Equal(1f, audio.audioSource.Volume);
    }

    [Fact]
    public void A_set_that_is_not_a_one_shot_restarts_the_source_with_its_own_pick_each_time()
    {
        var (audio, output) = AddAudio();
        var set = Set(oneShot: false, Clips);
        // The same set is played 12 times to show that the pick is made per play and not once per
        // set. The last recorded call must agree with the clip left on the source.
        for (int i = 0; i < 12; i++) audio.PlaySound(set);

        Assert.Equal(12, output.Calls.Count);
        Assert.All(output.Calls, call => Assert.Matches(@"^play clip[123] 0\.4$", call));
        Assert.True(output.Calls.Distinct().Count() > 1, "every play picked the same clip");
        Assert.Equal(0.4f, audio.audioSource.Volume);
        Assert.Equal(output.Calls[^1], $"play {audio.audioSource.Clip!.Name} 0.4");
    }

    [Fact]
    public void A_set_of_one_clip_always_plays_it_and_an_empty_set_says_what_is_missing()
    {
        var (audio, output) = AddAudio();
        for (int i = 0; i < 5; i++) audio.PlaySound(Set(oneShot: false, Clips[1]));
        // Leaving out the clips makes an empty array, not null, so the error concerns an empty
        // set.
        var empty = Set(oneShot: false);

        Assert.All(output.Calls, call => Assert.Equal("play clip2 0.4", call));
        var error = Assert.Throws<InvalidOperationException>(() => audio.PlaySound(empty));
        Assert.Contains("SoundSet 'test' has no sounds to play", error.Message);
    }

    private (AudioBehaviour Audio, RecordingOutput Output) AddAudio()
    {
        var output = new RecordingOutput();
        // The recorder is opened before the source is added and used, so that what it plays
        // arrives in Calls.
        _world.Audio.Open(output);
        var obj = _world.CreateObject("Audio");
        var audio = obj.AddComponent<AudioBehaviour>();
        audio.audioStatus = _switch;
        audio.audioSource = obj.AddComponent<AudioSource>();
        return (audio, output);
    }

    private static SoundSet Set(bool oneShot, params AudioClip[] clips) =>
        new() { Name = "test", soundsElements = clips, isOnePlayShoot = oneShot, volume = 0.4f };

    /// <summary>
    /// Stands in for a sound device and writes each start as text, such as "play clip2 0.4". The
    /// invariant culture keeps the decimal point on machines that use a comma. Stops are not
    /// recorded, so the call counts cover starts alone.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public List<string> Calls { get; } = new();

        public string? Open() => null;

        public void Close() { }

        public void Play(object owner, AudioClip clip, float volume) => Calls.Add($"play {clip.Name} {volume.ToString(CultureInfo.InvariantCulture)}");

        public void Stop(object owner) { }

        public bool IsPlaying(object owner) => false;

        public void PlayOneShot(AudioClip clip, float volume) => Calls.Add($"one-shot {clip.Name} {volume.ToString(CultureInfo.InvariantCulture)}");
    }
}
