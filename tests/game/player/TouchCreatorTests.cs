/*
 * Sets each property of a TouchCreator and checks that Create hands back a touch record with the
 * same values. A creator can be changed and used again, so the test also makes sure that an
 * earlier touch keeps its phase after the creator moves on.
 */
using Latchfin.Platform.Input;

namespace Latchfin.Tests.Player;

public class TouchCreatorTests
{
    [Fact]
    public void Each_property_writes_its_field_of_the_record_and_create_returns_a_copy()
    {
        var creator = new TouchCreator();
        Assert.Equal(default, creator.Create());

        creator.deltaTime = 0.25f;
        creator.tapCount = 2;
        creator.phase = TouchPhase.Moved;
        creator.deltaPosition = new Vector2(3f, -4f);
        creator.fingerId = 7;
        creator.position = new Vector2(10f, 20f);
        // Differs from position by one in each axis, so that mixing up the two fields would fail.
        creator.rawPosition = new Vector2(11f, 21f);
        var touch = creator.Create();

        Assert.Equal((0.25f, 2, TouchPhase.Moved, new Vector2(3f, -4f), 7, new Vector2(10f, 20f), new Vector2(11f, 21f)),
            (touch.DeltaTime, touch.TapCount, touch.Phase, touch.DeltaPosition, touch.FingerId, touch.Position, touch.RawPosition));
        Assert.Equal((7, TouchPhase.Moved), (creator.fingerId, creator.phase));

        creator.phase = TouchPhase.Ended;
        Assert.Equal(TouchPhase.Moved, touch.Phase);
        Assert.Equal(TouchPhase.Ended, creator.Create().Phase);
    }
}
