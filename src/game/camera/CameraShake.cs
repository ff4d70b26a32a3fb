using Latchfin.Platform.Tween;

/// <summary>Shakes its object's position with a fading position-shake tween; a new shake first puts an unfinished one at its end.</summary>
public sealed class CameraShake : Component
{
    public float shakeDuration;
    public Ease shakeEase;

    /// <summary>Shake strength along x, y and z, in world units.</summary>
    public Vector3 shakeStrenght;

    /// <summary>Swings per second.</summary>
    public int vibrato;

    /// <summary>How far, in degrees, each swing may turn away from the line of the last.</summary>
    public float randomness;

    public void Shake()
    {
        World.Tweens.Complete(Transform);
        World.Tweens.ShakePosition(Transform, shakeDuration, shakeStrenght, vibrato, randomness, snapping: false, fadeOut: true)
            .SetEase(shakeEase);
    }
}
