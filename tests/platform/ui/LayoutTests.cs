/*
 * Checks the arithmetic that turns anchors, pivots, offsets and sizes in canvas units into pixel
 * rectangles with a bottom-left origin. Each test builds its own world through InterfaceScene,
 * sets the screen or element properties, and reads the result directly without stepping a frame.
 */
using Latchfin.Platform.Ui;

namespace Latchfin.Platform.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// The rows fit a reference of 540 by 960. At 1080 by 960 the width ratio is 2 and the height
    /// ratio 1: match 0 takes the width, 1 the height, and 0.5 gives their geometric mean, the
    /// square root of 2, not the average 1.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1f)]
    [InlineData(1080, 1920, 0.5f, 2f)]
    [InlineData(1080, 960, 0f, 2f)]
    [InlineData(1080, 960, 1f, 1f)]
    [InlineData(1080, 960, 0.5f, 1.41421354f)]
    public void The_scale_factor_follows_the_screen_against_the_reference_resolution(int width, int height, float match, float expected)
    {
        var world = new World();
        var canvas = InterfaceScene.AddCanvas(world);
        canvas.MatchWidthOrHeight = match;
        world.Screen.Width = width;
        world.Screen.Height = height;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Anchors_pivot_position_and_size_place_a_rectangle_in_bottom_left_pixels()
    {
        var world = new World();
        world.Screen.Width = 1080;
        world.Screen.Height = 1920;
        var topLeft = InterfaceScene.AddElement(world, "TopLeft", new Vector2(0, 1), new Vector2(100, 50)).GetComponent<RectTransform>()!;
        topLeft.AnchoredPosition = new Vector2(10, -20);
        var stretched = InterfaceScene.AddElement(world, "Bar", new Vector2(0, 0), new Vector2(-40, 30)).GetComponent<RectTransform>()!;
        // Splitting the anchors across the parent's width makes SizeDelta.X relative to it: 540 -
        // 40 = 500 units, or 1000 pixels at scale 2, centred with 40 pixels left on either side.
        stretched.AnchorMax = new Vector2(1, 0);
        stretched.Pivot = new Vector2(0.5f, 0);
        var child = InterfaceScene.AddElement(world, "Child", new Vector2(1, 1), new Vector2(20, 10), topLeft.Transform).GetComponent<RectTransform>()!;

        // At scale 2 the offset (10, -20) becomes 20 pixels right and 40 down from the top-left
        // corner, and the height 50 becomes 100, so the bottom edge is 1920 - 40 - 100 = 1780.
        Assert.Equal(new ScreenRect(20, 1920 - 40 - 100, 200, 100), topLeft.GetScreenRect());
        Assert.Equal(new ScreenRect(40, 0, 1000, 60), stretched.GetScreenRect());
        // The parent's top-right corner is at (220, 1880); the child's 40 by 20 pixels hang left
        // and down from it.
        Assert.Equal(new ScreenRect(180, 1860, 40, 20), child.GetScreenRect());
        Assert.Equal(new Vector2(100, 50), topLeft.Size);
    }

    [Fact]
    public void Moving_the_object_moves_the_element_and_native_size_takes_the_sprites_pixels()
    {
        var world = new World();
        var image = InterfaceScene.AddImage(world, new Vector2(0, 0), new Vector2(10, 10), Vector4.One);
        image.Transform.LocalPosition = new Vector3(5, 7, 0);
        image.Sprite = new Sprite(new Latchfin.Platform.Render.Texture("sprites/button.png") { Width = 128, Height = 48 });

        image.SetNativeSize();

        Assert.Equal(new ScreenRect(5, 7, 128, 48), image.RectTransform!.GetScreenRect());
    }
}
