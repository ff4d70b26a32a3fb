using Latchfin.Platform.Input;

/// <summary>
/// Follows the primary pointer and turns it into the game's touch data: touch signals, the touch
/// position on the screen and across the track, and on release the shot direction and the shoot signal.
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

    protected override void OnCreate()
    {
        var input = World.Input;
        input.MultiTouchEnabled = false;
        width = input.ScreenWidth;
        height = input.ScreenHeight;
    }

    protected override void OnStart() => showTutorial.Raise();

    protected override void OnUpdate()
    {
        var input = World.Input;
        var p = input.PointerPosition;
        if (input.PointerDown) BeginTouch(p);
        if (input.PointerHeld) HoldTouch(p);
        if (input.PointerUp) EndTouch(p);
    }

    private void BeginTouch(Vector2 p)
    {
        if (hasTutorial)
        {
            hideTutorial.Raise();
            hasTutorial = false;
        }

        firstTouchPos = p;
        touchPosWorld.Value = TouchToWorld(p);
        touchStarted.Raise();
    }

    private void HoldTouch(Vector2 p)
    {
        touchPosUI.Value = p;
        touchPosWorld.Value = TouchToWorld(p);
    }

    private void EndTouch(Vector2 p)
    {
        touchFinished.Raise();
        lastTouchPos = p;
        var camera = World.MainCamera ?? throw new InvalidOperationException($"{this}: no main camera to aim the shot through");
        var d = camera.ScreenPointToRay(p).Direction;
        shootDir.Value = new Vector3(d.X, d.Y + GameConstants.ShotLift, d.Z);
        shoot.Raise();
    }

    private Vector2 TouchToWorld(Vector2 pos)
    {
        float halfTrack = trackWidth.Value / 2f;
        float x = Map(pos.X * sensitivity.Value, 0f, width, -halfTrack, halfTrack);
        return new Vector2(x, pos.Y);
    }

    private static float Map(float s, float a1, float a2, float b1, float b2) => (s - a1) * (b2 - b1) / (a2 - a1) + b1;
}
