/// <summary>
/// Fits the main camera's vertical field of view to the screen, so that every screen sees the
/// horizontal field of view of a reference portrait screen. It fits on creation and again whenever
/// the screen's shape changes (a window resized, or opened after the scene was built). A screen
/// wider than the reference would see less height than it; with <see cref="keepHeightOnWiderScreens"/>
/// such a screen keeps the reference's vertical field of view instead and sees more to the sides.
/// </summary>
public sealed class CameraAutoFOV : Component
{
    [Limit(1, 179)]
    public float referenceVerticalFOV = 60f;

    /// <summary>Width over height of the reference screen.</summary>
    [Limit(0.01, 100)]
    public float referenceAspectRatio = 0.5625f;

    /// <summary>Never narrower than the reference vertically (for landscape windows on the desktop).</summary>
    public bool keepHeightOnWiderScreens;

    private float _fittedAspect;

    /// <summary>The vertical field of view, in degrees, that shows a screen of <paramref name="aspect"/> the reference's horizontal field of view.</summary>
    public static float FitVerticalFieldOfView(float referenceVertical, float referenceAspect, float aspect)
    {
        float horizontal = 2f * MathF.Atan(MathF.Tan(referenceVertical * 0.5f * MathUtil.Deg2Rad) * referenceAspect);
        return 2f * MathF.Atan(MathF.Tan(horizontal * 0.5f) / aspect) * MathUtil.Rad2Deg;
    }

    protected override void OnCreate() => Fit(MainCamera());

    protected override void OnUpdate()
    {
        var camera = World.MainCamera;
        if (camera is not null && camera.Aspect != _fittedAspect) Fit(camera);
    }

    private Camera MainCamera() =>
        World.MainCamera ?? throw new InvalidOperationException($"{this}: no main camera to fit the field of view of");

    private void Fit(Camera camera)
    {
        _fittedAspect = camera.Aspect;
        float fitted = FitVerticalFieldOfView(referenceVerticalFOV, referenceAspectRatio, _fittedAspect);
        camera.FieldOfView = keepHeightOnWiderScreens ? MathF.Max(fitted, referenceVerticalFOV) : fitted;
    }
}
