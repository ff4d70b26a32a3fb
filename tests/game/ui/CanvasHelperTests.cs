/*
 * Exercises three small interface components in a bare world without game content. ToggleHideUI
 * shows and hides a list of objects, UIScreenFromWorldTarget places an element over a world
 * object, and the CanvasRenderMode component ties a canvas to the main camera. Toggling and canvas
 * set-up are checked straight after the call, while following a target needs a world step before
 * the position is read.
 */
using Latchfin.Platform.Ui;
using Vantrel.Managers;

namespace Latchfin.Tests.Ui;

public class CanvasHelperTests
{
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });

    [Fact]
    public void Toggling_twice_shows_every_listed_object_again_with_descendants_that_were_hidden_before()
    {
        var toggle = _world.CreateObject("Toggle").AddComponent<ToggleHideUI>();
        var panel = _world.CreateObject("Panel");
        var button = _world.CreateObject("Button", panel.Transform);
        var icon = _world.CreateObject("Icon", button.Transform);
        // Hidden by its own flag before the first toggle. Showing does not bring this earlier
        // state back: it switches on the listed object and its descendants alike.
        icon.SetActive(false);
        toggle.images = [panel];

        toggle.Toggle();
        // ActiveSelf is the object's own flag, so hiding must reach each descendant and not just
        // the panel above them.
        Assert.All(new[] { panel, button, icon }, o => Assert.False(o.ActiveSelf));
        toggle.Toggle();

        Assert.True(toggle.state);
        Assert.All(new[] { panel, button, icon }, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void Its_own_object_is_hidden_by_colour_and_stays_active()
    {
        var own = _world.CreateObject("Toggle");
        var toggle = own.AddComponent<ToggleHideUI>();
        var image = own.AddComponent<Image>();
        var text = _world.CreateObject("Text", own.Transform).AddComponent<Label>();
        var other = _world.CreateObject("Other");
        var child = _world.CreateObject("Child", other.Transform);
        // The list holds the toggle's own object and a foreign one, to show both ways of hiding
        // side by side. Switching off its own object would disable the toggle as well, so that one
        // is made transparent instead.
        toggle.images = [own, other];

        toggle.SetState(false);
        Assert.True(own.ActiveSelf);
        Assert.True(toggle.IsActiveAndEnabled);
        Assert.Equal(Vector4.Zero, image.Color);
        Assert.Equal(Vector4.Zero, text.Color);
        Assert.False(other.ActiveSelf);
        Assert.False(child.ActiveSelf);

        toggle.SetState(true);
        // Showing writes fixed colours: opaque white for the image and opaque black for the text.
        Assert.Equal(Vector4.One, image.Color);
        Assert.Equal(new Vector4(0, 0, 0, 1), text.Color);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Its_own_object_without_an_image_is_refused_by_name()
    {
        var toggle = _world.CreateObject("Toggle").AddComponent<ToggleHideUI>();
        // Without an Image there is nothing on its own object to colour. The error names the
        // object and the component, joined by #.
        toggle.images = [toggle.SceneObject];

        Assert.Contains("Toggle#ToggleHideUI", Assert.Throws<InvalidOperationException>(toggle.Toggle).Message);
    }

    /// <summary>
    /// The screen is 540 by 960, so its centre is (270, 480). For x = 370 at scale 2 this gives
    /// (370 - 270) / 2 = 50, and an offset of 7 makes it 57: the offset is added after the
    /// division, already in canvas units. The depths 5 and 99 play no part.
    /// </summary>
    [Theory]
    [InlineData(270, 480, 1, 0, 0, 0, 0)]
    [InlineData(370, 480, 2, 0, 50, 0, 0)]
    [InlineData(370, 480, 2, 7, 57, -3, -3)]
    [InlineData(0, 0, 0.5f, 0, -540, -960, 0)]
    public void The_anchored_position_is_the_offset_from_the_screen_centre_in_canvas_units(
        float px, float py, float scale, float offset, float expectedX, float expectedY, float offsetY)
    {
        var at = UIScreenFromWorldTarget.AnchoredPositionFor(new Vector3(px, py, 5), 540, 960, scale, new Vector3(offset, offsetY, 99));

        Assert.Equal(new Vector2(expectedX, expectedY), at);
    }

    [Fact]
    public void An_element_follows_its_target_and_is_put_off_the_screen_while_the_target_is_behind_the_camera()
    {
        var camera = _world.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var canvas = _world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var element = _world.CreateObject("Marker", canvas.Transform);
        element.AddComponent<RectTransform>();
        var follow = element.AddComponent<UIScreenFromWorldTarget>();
        var target = _world.CreateObject("Target");
        target.Transform.Position = new Vector3(0, 0, 10);
        // No target is set during this step, and the element stays where it was.
        _world.Step(1f / 60f);
        Assert.Equal(Vector2.Zero, element.GetComponent<RectTransform>()!.AnchoredPosition);

        follow.SetTargetObject(target);
        // The offset is added to the target's position: 10 - 20 puts the followed point at depth
        // -10, behind the camera.
        follow.worldOffset = new Vector3(0, 0, -20);
        _world.Step(1f / 60f);

        Assert.Equal(UIScreenFromWorldTarget.OffScreen, element.GetComponent<RectTransform>()!.AnchoredPosition);
        // With the offset gone the point is ahead again and on the camera's axis, so the element
        // must return from its off-screen place to the centre.
        follow.worldOffset = Vector3.Zero;
        _world.Step(1f / 60f);
        Assert.Equal(0f, element.GetComponent<RectTransform>()!.AnchoredPosition.X, 3);
        Assert.Equal(0f, element.GetComponent<RectTransform>()!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_canvas_is_drawn_by_the_main_camera()
    {
        var camera = _world.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        var main = camera.AddComponent<Camera>();
        var obj = _world.CreateObject("Canvas");
        var canvas = obj.AddComponent<Canvas>();

        // The component shares its name with the platform's enum, hence the full names here and in
        // the check. No frame is stepped afterwards, so mode and camera must be in place once the
        // component is added.
        obj.AddComponent<Vantrel.Managers.CanvasRenderMode>();

        Assert.Equal(Latchfin.Platform.Ui.CanvasRenderMode.Camera, canvas.RenderMode);
        Assert.Same(main, canvas.DrawingCamera);
    }

    [Fact]
    public void A_canvas_mode_without_a_canvas_says_so()
    {
        // Neither the exception type nor its nesting is fixed: ToString includes inner exceptions,
        // so the message is found even when it is wrapped.
        var error = Assert.ThrowsAny<Exception>(() => _world.CreateObject("Bare").AddComponent<Vantrel.Managers.CanvasRenderMode>());

        Assert.Contains("Bare#CanvasRenderMode: needs a canvas on its own object", error.ToString());
    }
}
