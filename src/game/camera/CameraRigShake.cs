using Latchfin.Platform.Vcam;

/// <summary>Shakes the view by raising the noise amplitude of the virtual camera on its object for a time, then setting it to 0.</summary>
[RequireComponent(typeof(VirtualCamera))]
public sealed class CameraRigShake : Component
{
    private VirtualCamera virtualCamera = null!;

    [Limit(0, 1_000)]
    public float intensity;

    /// <summary>Length of a shake in seconds.</summary>
    [Limit(-3_600, 3_600)]
    public float time;

    private float _shakeTimer;

    /// <summary>Seconds left of the running shake.</summary>
    public float ShakeTimeLeft => _shakeTimer;

    public void ShakeCamera()
    {
        SetAmplitude(intensity);
        _shakeTimer = time;
    }

    public void SetAmplitude(float value)
    {
        var noise = virtualCamera.Noise
            ?? throw new InvalidOperationException($"{this}: the virtual camera on '{SceneObject.Path}' has no noise stage to shake with");
        noise.AmplitudeGain = value;
    }

    protected override void OnCreate() => virtualCamera = Require<VirtualCamera>();

    protected override void OnUpdate()
    {
        if (_shakeTimer <= 0f) return;
        _shakeTimer -= Time.DeltaTime;
        if (_shakeTimer <= 0f) SetAmplitude(0f);
    }
}
