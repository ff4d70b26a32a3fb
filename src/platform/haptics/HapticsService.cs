using Latchfin.Platform.Core;

namespace Latchfin.Platform.Haptics;

/// <summary>
/// The world's haptics. A desktop has no motor, so a request is kept for whoever shows it (the
/// presenter flashes the screen's edges, <see cref="FlashStrength"/>) and logged at debug level;
/// tests read it back. While the global switch is off every request is ignored.
/// </summary>
public sealed class HapticsService
{
    // The debug line of each kind, made once rather than at every pulse.
    private static readonly string[] PulseLines = Enum.GetValues<HapticPulseKind>().OrderBy(k => (int)k).Select(k => $"haptics: pulse {k}").ToArray();

    private readonly Clock _clock;
    private readonly DebugLog _log;
    private ContinuousHaptic? _continuous;
    private bool _stopped;

    public HapticsService(Clock clock, DebugLog log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>The global switch: off, pulses and continuous haptics are not played.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The pulses played so far.</summary>
    public int PulseCount { get; private set; }

    /// <summary>The last pulse played; null before the first.</summary>
    public HapticPulse? LastPulse { get; private set; }

    /// <summary>The continuous haptic while it runs; null when none was started, it was stopped or its time is up.</summary>
    public ContinuousHaptic? Continuous =>
        _continuous is { } running && !_stopped && running.IsRunningAt(_clock.RealTime) ? running : null;

    /// <summary>The last continuous haptic asked for, running or not.</summary>
    public ContinuousHaptic? LastContinuous => _continuous;

    /// <summary>One pulse of a kind; kind None plays nothing.</summary>
    public void Pulse(HapticPulseKind kind)
    {
        if (!Enum.IsDefined(kind)) throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of haptic pulse (0 to 9)");
        if (!Enabled || kind == HapticPulseKind.None) return;
        PulseCount++;
        LastPulse = new HapticPulse(kind, _clock.RealTime);
        _log.Debug(PulseLines[(int)kind]);
    }

    /// <summary>Starts a continuous haptic, replacing a running one; intensity and sharpness are held to [0, 1].</summary>
    public void PlayContinuous(float intensity, float sharpness, float duration, HapticPulseKind fallback, bool fullIntensity)
    {
        if (!float.IsFinite(intensity) || !float.IsFinite(sharpness))
            throw new ArgumentOutOfRangeException(nameof(intensity), $"a continuous haptic needs finite intensity and sharpness, got {intensity} and {sharpness}");
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a continuous haptic lasts a finite, non-negative number of seconds");
        if (!Enum.IsDefined(fallback)) throw new ArgumentOutOfRangeException(nameof(fallback), fallback, "not a kind of haptic pulse (0 to 9)");
        if (!Enabled) return;
        _stopped = false;
        _continuous = new ContinuousHaptic(Math.Clamp(intensity, 0f, 1f), Math.Clamp(sharpness, 0f, 1f), duration, fallback, fullIntensity, _clock.RealTime);
        _log.Debug($"haptics: continuous {_continuous.Value.Intensity:0.##} intensity, {_continuous.Value.Sharpness:0.##} sharpness, {duration:0.##} s");
    }

    /// <summary>Stops the continuous haptic, if one runs.</summary>
    public void StopContinuous()
    {
        if (Continuous is null) return;
        _stopped = true;
        _log.Debug("haptics: continuous stopped");
    }

    /// <summary>How strongly the screen's edges flash now, 0 to 1: a pulse fades over its length, a continuous haptic holds its intensity.</summary>
    public float FlashStrength
    {
        get
        {
            double now = _clock.RealTime;
            float flash = 0f;
            if (LastPulse is { } pulse)
            {
                float seconds = HapticPulseFeel.Seconds(pulse.Kind);
                float age = (float)(now - pulse.At);
                if (age < seconds) flash = HapticPulseFeel.Strength(pulse.Kind) * (1f - age / seconds);
            }

            if (Continuous is { } running) flash = Math.Max(flash, running.Intensity);
            return flash;
        }
    }
}
