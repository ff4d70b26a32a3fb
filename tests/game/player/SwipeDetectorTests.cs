/*
 * Feeds scripted touches to a SwipeDetector and checks which swipes it raises, in which frame, and
 * where it leaves its reference position. Each test queues frames in the TouchScript, calls Play
 * to run them through the world, and then reads the recorded swipes. The detector has two modes:
 * by default it measures while the finger moves, and with detectSwipeAfterRelease it measures once
 * at the end of the touch.
 */
using Latchfin.Platform.Input;

namespace Latchfin.Tests.Player;

public class SwipeDetectorTests
{
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly TouchScript _script = new();
    private readonly SwipeDetector _detector;
    private readonly List<(Vector2 Direction, long Frame)> _swipes = new();

    public SwipeDetectorTests()
    {
        _world.InputSource = _script;
        var onSwipe = new ValueEvent<Vector2>();
        // The frame count is read inside the listener, so it is the frame in which the swipe was
        // raised.
        onSwipe.AddListener(d => _swipes.Add((d, _world.Time.FrameCount)));
        _detector = _world.CreateObject("Swipes").AddComponent<SwipeDetector>();
        _detector.onSwipe = onSwipe;
    }

    /// <summary>
    /// Runs one world step for each queued frame. It ends only because a step makes the world
    /// sample the script, which takes one entry off the queue.
    /// </summary>
    private void Play()
    {
        while (_script.Count > 0) _world.Step(0.02f);
    }

    /// <summary>
    /// Offsets are taken from a point well away from (0, 0), so a reference left at zero would show
    /// up as a false swipe.
    /// </summary>
    private static Vector2 At(float x, float y) => new(100f + x, 300f + y);

    /// <summary>
    /// The threshold is strict: 20 pixels raise nothing and 21 do. Equal distances on both axes
    /// have no dominant one and raise nothing, however long, while (30, -31) counts as down by a
    /// single pixel.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 0f, 0f, false)]
    [InlineData(21f, 0f, 1f, 0f, false)]
    [InlineData(-21f, 0f, -1f, 0f, false)]
    [InlineData(0f, 21f, 0f, 1f, false)]
    [InlineData(0f, -21f, 0f, -1f, false)]
    [InlineData(0f, -20f, 0f, 0f, false)]
    [InlineData(40f, 40f, 0f, 0f, false)]
    [InlineData(400f, -400f, 0f, 0f, true)]
    [InlineData(30f, -31f, 0f, -1f, true)]
    public void A_swipe_needs_more_than_the_threshold_along_the_dominant_axis(float dx, float dy, float expectedX, float expectedY, bool afterRelease)
    {
        _detector.detectSwipeAfterRelease = afterRelease;
        _script.Drag(At(0f, 0f), At(dx, dy), steps: 1);
        Play();

        // A row with a zero direction stands for no swipe.
        var expected = expectedX == 0f && expectedY == 0f ? Array.Empty<Vector2>() : new[] { new Vector2(expectedX, expectedY) };
        Assert.Equal(expected, _swipes.Select(s => s.Direction));
    }

    [Fact]
    public void A_long_drag_swipes_each_time_it_passes_the_threshold_beyond_the_last_swipe()
    {
        _script.Drag(At(0f, 0f), At(50f, 0f), steps: 5);
        Play();

        // Frames: 1 began, 2..6 at 10..50 pixels, 7 ended. Only 30 passes 20; the remaining 20 do not.
        Assert.Equal(new[] { (Vector2.UnitX, 4L) }, _swipes);
        // The reference stays where the last swipe was raised, at 30, and not at the finger's
        // final 50.
        Assert.Equal(At(30f, 0f), _detector.fingerUpPos);
    }

    [Fact]
    public void After_release_a_touch_swipes_once_at_its_end_measured_from_its_start()
    {
        _detector.detectSwipeAfterRelease = true;
        _script.Drag(At(0f, 0f), At(0f, 100f), steps: 10);
        Play();
        // One frame for the press and ten for the moves put the release in frame 12. The 100
        // pixels span several thresholds but give one swipe.
        Assert.Equal(new[] { (new Vector2(0f, 1f), 12L) }, _swipes);
    }

    [Fact]
    public void A_touch_that_ends_where_it_began_raises_nothing()
    {
        _script.Frame(new Touch(0, At(0f, 0f), TouchPhase.Began))
            .Frame(new Touch(0, At(15f, 0f), TouchPhase.Moved))
            .Frame(new Touch(0, At(15f, 0f), TouchPhase.Stationary))
            .Frame(new Touch(0, At(0f, 0f), TouchPhase.Ended));
        Play();
        Assert.Empty(_swipes);
    }

    [Fact]
    public void Touches_of_one_frame_share_the_reference_position()
    {
        // Neither finger moves more than 10 pixels itself, so both swipes can come only from the
        // shared reference.
        _script.Frame(new Touch(0, At(0f, 0f), TouchPhase.Began), new Touch(1, At(200f, 0f), TouchPhase.Began))
            .Frame(new Touch(0, At(0f, 10f), TouchPhase.Moved), new Touch(1, At(200f, 5f), TouchPhase.Moved));
        Play();

        // The second touch began last, so the first one's move is measured from it (far to the left),
        // and the second one's from where the first one's swipe left the reference (far to the right).
        Assert.Equal(new[] { -Vector2.UnitX, Vector2.UnitX }, _swipes.Select(s => s.Direction));
        Assert.Equal(At(200f, 5f), _detector.fingerUpPos);
    }

    [Fact]
    public void Without_an_event_nothing_is_raised_but_the_reference_still_moves()
    {
        // A destroyed event that is still referenced is tried first, and a null reference after
        // it.
        _detector.onSwipe!.Destroy();
        _script.Drag(At(0f, 0f), At(0f, 30f), steps: 1);
        Play();
        Assert.Empty(_swipes);
        Assert.Equal(At(0f, 30f), _detector.fingerUpPos);

        _detector.onSwipe = null;
        _script.Drag(At(0f, 0f), At(0f, 30f), steps: 1);
        Play();
        Assert.Equal(At(0f, 30f), _detector.fingerUpPos);
    }
}
