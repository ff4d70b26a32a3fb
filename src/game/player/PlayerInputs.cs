using Latchfin.Platform.Input;

/// <summary>
/// Follows the primary pointer and turns it into the game's touch data: touch signals, the touch
/// position on the screen and across the track, and on release the shot direction and the shoot signal.
/// With a muzzle set it aims truly: the shot flies from the muzzle to the point the camera ray
/// through the release meets, so it strikes what the player released over; without one it flies
/// along the camera ray, lifted a little.
/// </summary>
public sealed class PlayerInputs : Component
{
    [Required]
    public Signal touchStarted = null!;
    [Required]
    public Signal touchFinished = null!;
    [Required]
    public SharedConstant<float> sensitivity = null!;
    [Required]
    public SharedConstant<float> trackWidth = null!;
    [Required]
    public SharedVariable<Vector2> touchPosUI = null!;
    [Required]
    public SharedVariable<Vector2> touchPosWorld = null!;
    public Vector2 firstTouchPos;
    public Vector2 lastTouchPos;
    [Required]
    public Signal shoot = null!;
    [Required]
    public SharedVariable<Vector3> shootDir = null!;
    public bool hasTutorial = true;
    [Required]
    public Signal showTutorial = null!;
    [Required]
    public Signal hideTutorial = null!;
    public float width;
    public float height;

    /// <summary>Where shots leave from; set, it turns on true aim.</summary>
    public Transform? muzzle;

    /// <summary>What the aim ray can land on (trigger volumes are looked through).</summary>
    public LayerMask aimMask = LayerMask.Everything;

    /// <summary>How far the aim reaches when the ray meets nothing.</summary>
    [Limit(0.01, 100_000)]
    public float aimDistance = 100f;

    /// <summary>The radius of a shot, for keeping its way to the aimed point clear of other objects.</summary>
    [Limit(0, 10)]
    public float shotRadius = 0.25f;

    /// <summary>Optional: the point under the pointer while a touch is held, and at its release (for the aim preview).</summary>
    public SharedVariable<Vector3>? aimPoint;

    /// <summary>Where the last truly aimed shot starts (the gun's start point); written before the shoot signal.</summary>
    public SharedVariable<Vector3>? shotOrigin;

    // A touch begun in play and not yet ended: only its release shoots.
    private bool _touching;

    protected override void OnCreate()
    {
        World.Input.MultiTouchEnabled = false;
        ReadScreenSize();
    }

    // The window may report its size only after the scene is made, and may be resized: read it when it is used.
    private void ReadScreenSize()
    {
        width = World.Input.ScreenWidth;
        height = World.Input.ScreenHeight;
    }

    /// <summary>
    /// Carries a touch held through a level change into the new level, or through the clearing of a
    /// platform onto the track: the runner starts again as if pressed now, rather than standing still
    /// under a held button.
    /// </summary>
    public void ResumeHeldTouch()
    {
        var input = World.Input;
        // Also in the frame of the press: the new level's reset came after this frame's own start of the touch.
        if (input.PointerHeld) BeginTouch(input.PointerPosition);
    }

    protected override void OnStart() => showTutorial.Raise();

    protected override void OnUpdate()
    {
        // While time stands still (the pause menu) a touch held into it is given up: its release,
        // during the pause or after it, is no shot.
        if (Time.TimeScale == 0f)
        {
            CancelTouch();
            return;
        }

        var input = World.Input;
        var p = input.PointerPosition;
        if (input.PointerDown) BeginTouch(p);
        if (input.PointerHeld) HoldTouch(p);
        if (input.PointerUp && _touching) EndTouch(p);
    }

    private void CancelTouch()
    {
        if (!_touching) return;
        _touching = false;
        touchFinished.Raise();
    }

    private void BeginTouch(Vector2 p)
    {
        if (hasTutorial)
        {
            hideTutorial.Raise();
            hasTutorial = false;
        }

        _touching = true;
        firstTouchPos = p;
        touchPosWorld.Value = TouchToWorld(p);
        touchStarted.Raise();
    }

    private void HoldTouch(Vector2 p)
    {
        touchPosUI.Value = p;
        touchPosWorld.Value = TouchToWorld(p);
        if (aimPoint is not null) aimPoint.Value = PointUnder(p);
    }

    private void EndTouch(Vector2 p)
    {
        _touching = false;
        touchFinished.Raise();
        lastTouchPos = p;
        shootDir.Value = muzzle is null ? LiftedCameraRay(p) : TrueAim(muzzle.Position, p);
        shoot.Raise();
    }

    private Vector3 LiftedCameraRay(Vector2 p)
    {
        // Deliberately not normalised again after the lift.
        var d = MainCamera().ScreenPointToRay(p).Direction;
        return new Vector3(d.X, d.Y + GameConstants.ShotLift, d.Z);
    }

    private Vector3 TrueAim(Vector3 from, Vector2 p)
    {
        var line = PointerAim.Shot(World.Physics, MainCamera().ScreenPointToRay(p), from, aimMask, aimDistance, shotRadius);
        if (aimPoint is not null) aimPoint.Value = line.Target;
        if (shotOrigin is not null) shotOrigin.Value = line.Origin;
        return line.Direction;
    }

    private Vector3 PointUnder(Vector2 p) => PointerAim.PointUnder(World.Physics, MainCamera().ScreenPointToRay(p), aimMask, aimDistance);

    private Camera MainCamera() =>
        World.MainCamera ?? throw new InvalidOperationException($"{this}: no main camera to aim the shot through");

    private Vector2 TouchToWorld(Vector2 pos)
    {
        ReadScreenSize();
        float halfTrack = trackWidth.Value / 2f;
        // A window that reports no width (yet) maps every touch to the track's middle rather than to infinity.
        float x = width > 0f ? Map(pos.X * sensitivity.Value, 0f, width, -halfTrack, halfTrack) : 0f;
        return new Vector2(x, pos.Y);
    }

    private static float Map(float s, float a1, float a2, float b1, float b2) => (s - a1) * (b2 - b1) / (a2 - a1) + b1;
}
