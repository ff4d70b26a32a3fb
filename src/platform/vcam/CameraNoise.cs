using Latchfin.Platform.Core;

namespace Latchfin.Platform.Vcam;

/// <summary>
/// The noise stage of the virtual camera on the same object: a procedural shake of its position
/// and orientation, in the camera's own frame, made of two waves per axis at unrelated phases. The
/// gains scale it: amplitude 0 is still, frequency 0 freezes it. Its phases come from its own
/// seed, so a camera's shake never takes numbers from the world's random sequence that the game's
/// own choices draw from.
/// </summary>
public sealed class CameraNoise : Component
{
    private const float SecondWaveRatio = 2.31f;
    private const float SecondWaveShare = 0.35f;

    private readonly float[] _phases = new float[12];
    private float _time;

    [Limit(0, 1_000)]
    public float AmplitudeGain { get; set; } = 1f;

    [Limit(0, 1_000)]
    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Largest position offset along the camera's right, up and forward axes, in world units, at gain 1.</summary>
    [Limit(0, 100)]
    public Vector3 PositionAmplitude { get; set; } = new(0.08f, 0.08f, 0f);

    /// <summary>Largest turn about the camera's x, y and z axes, in degrees, at gain 1.</summary>
    [Limit(0, 180)]
    public Vector3 RotationAmplitude { get; set; } = new(0.6f, 0.6f, 0.3f);

    /// <summary>Waves per second at frequency gain 1.</summary>
    [Limit(0, 1_000)]
    public float Frequency { get; set; } = 2.5f;

    /// <summary>Picks the waves' phases; the same seed gives the same shake.</summary>
    public int Seed { get; set; }

    /// <summary>Advances the noise by <paramref name="deltaTime"/> and gives this frame's offsets.</summary>
    public void Sample(float deltaTime, out Vector3 position, out Vector3 rotationDegrees)
    {
        _time += deltaTime * FrequencyGain;
        float angle = _time * Frequency * 2f * MathF.PI;
        position = Wave(angle, 0) * PositionAmplitude * AmplitudeGain;
        rotationDegrees = Wave(angle, 6) * RotationAmplitude * AmplitudeGain;
    }

    protected internal override void OnCreate()
    {
        var phases = new SharedRandom(Seed);
        for (int i = 0; i < _phases.Length; i++) _phases[i] = phases.Range(0f, 2f * MathF.PI);
    }

    private Vector3 Wave(float angle, int phase) =>
        new(Axis(angle, phase), Axis(angle * 1.13f, phase + 2), Axis(angle * 0.87f, phase + 4));

    private float Axis(float angle, int phase) =>
        (1f - SecondWaveShare) * MathF.Sin(angle + _phases[phase])
        + SecondWaveShare * MathF.Sin(angle * SecondWaveRatio + _phases[phase + 1]);
}
