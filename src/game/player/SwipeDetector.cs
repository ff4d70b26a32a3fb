using Latchfin.Platform.Input;

/// <summary>
/// Recognises swipes up, down, left and right of the frame's touches and raises <see cref="onSwipe"/>
/// with the unit vector of each. A swipe is more than <see cref="SWIPE_THRESHOLD"/> pixels of travel
/// along the dominant axis from the reference point: where the touch began or the last swipe was
/// recognised. All touches share the two positions.
/// </summary>
public class SwipeDetector : Component
{
    /// <summary>The latest position of the touch (the names are the reverse of the roles).</summary>
    public Vector2 fingerDownPos;

    /// <summary>The reference position: where the touch began or the last swipe was recognised.</summary>
    public Vector2 fingerUpPos;

    public bool detectSwipeAfterRelease;
    public float SWIPE_THRESHOLD = 20f;
    public ValueEvent<Vector2>? onSwipe;

    private readonly List<Touch> _touches = new();

    protected override void OnUpdate()
    {
        InputHelper.GetTouches(World, _touches);
        foreach (var touch in _touches)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                fingerUpPos = touch.Position;
                fingerDownPos = touch.Position;
            }

            if (!detectSwipeAfterRelease && touch.Phase == TouchPhase.Moved)
            {
                fingerDownPos = touch.Position;
                DetectSwipe();
            }

            if (touch.Phase == TouchPhase.Ended)
            {
                fingerDownPos = touch.Position;
                DetectSwipe();
            }
        }
    }

    private void DetectSwipe()
    {
        float vertical = VerticalMoveValue(), horizontal = HorizontalMoveValue();
        if (vertical > SWIPE_THRESHOLD && vertical > horizontal)
        {
            float travel = fingerDownPos.Y - fingerUpPos.Y;
            if (travel > 0f) OnSwipeUp();
            else if (travel < 0f) OnSwipeDown();
            fingerUpPos = fingerDownPos;
        }
        else if (horizontal > SWIPE_THRESHOLD && horizontal > vertical)
        {
            float travel = fingerDownPos.X - fingerUpPos.X;
            if (travel > 0f) OnSwipeRight();
            else if (travel < 0f) OnSwipeLeft();
            fingerUpPos = fingerDownPos;
        }
    }

    private float VerticalMoveValue() => MathF.Abs(fingerDownPos.Y - fingerUpPos.Y);

    private float HorizontalMoveValue() => MathF.Abs(fingerDownPos.X - fingerUpPos.X);

    private void OnSwipeUp() => Raise(new Vector2(0f, 1f));

    private void OnSwipeDown() => Raise(new Vector2(0f, -1f));

    private void OnSwipeLeft() => Raise(new Vector2(-1f, 0f));

    private void OnSwipeRight() => Raise(new Vector2(1f, 0f));

    private void Raise(Vector2 direction)
    {
        if (onSwipe.IsLive()) onSwipe!.Raise(direction);
    }
}
