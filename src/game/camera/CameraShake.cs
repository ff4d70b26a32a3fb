using Latchfin.Platform.Tween;

/// <summary>Shakes its object's position with a fading position-shake tween; a new shake first puts an unfinished one at its end.</summary>
public sealed class CameraShake : Component
{
    [Limit(0, 3_600)]
    public float shakeDuration;
    public Ease shakeEase;

    /// <summary>Shake strength along x, y and z, in world units.</summary>
    [Limit(-1_000, 1_000)]
    public Vector3 shakeStrenght;

    /// <summary>Swings per second.</summary>
    [Limit(0, 1_000)]
    public int vibrato;

    /// <summary>How far, in degrees, each swing may turn away from the line of the last.</summary>
    [Limit(0, 180)]
    public float randomness;

    public void Shake()
    {
        World.Tweens.Complete(Transform);
        World.Tweens.ShakePosition(Transform, shakeDuration, shakeStrenght, vibrato, randomness, snapping: false, fadeOut: true)
            .SetEase(shakeEase);
    }
}
