/*
 * Draws interface elements in the shared hidden window and judges them by the pixels of a captured
 * frame. The work given to InWindow builds the elements, captures, and returns only regions or
 * flags, which are asserted afterwards. Anchors and pixel rows both count upward from the bottom,
 * so the top left corner is anchor (0, 1) and the top row is 959.
 */
using Latchfin.Platform.Render;
using Latchfin.Platform.Tests.Render;
using Latchfin.Platform.Ui;

namespace Latchfin.Platform.Tests.Ui;

public class InterfaceDrawingTests(WindowFixture window) : WindowTest(window)
{
    [SkippableFact]
    public void An_image_anchored_top_left_is_drawn_in_the_top_left_corner()
    {
        var region = InWindow(scene =>
        {
            InterfaceScene.AddImage(scene.World, new Vector2(0, 1), new Vector2(80, 40), new Vector4(1, 0, 1, 1));
            return PixelRegion.Find(scene.Capture(), c => PixelRegion.Near(c, 255, 0, 255));
        });

        // The whole region is compared: 3200 pixels in columns 0 to 79 and rows 920 to 959. A
        // missing edge or a stray pixel elsewhere would change it.
        Assert.Equal(new PixelRegion(80 * 40, 0, WindowFixture.Height - 40, 79, WindowFixture.Height - 1), region);
    }

    [SkippableFact]
    public void A_sprite_and_a_label_in_the_shipped_font_are_drawn_in_their_rectangles()
    {
        var (sprite, text) = InWindow(scene =>
        {
            var image = InterfaceScene.AddImage(scene.World, new Vector2(1, 0), Vector2.Zero, new Vector4(0, 1, 0, 1));
            image.Sprite = new Sprite(new Texture("sprites/button.png") { Width = 128, Height = 48 });
            // The image was made with no size, so it gets its 128 x 48 from the sprite here.
            image.SetNativeSize();
            var label = InterfaceScene.AddElement(scene.World, "Label", new Vector2(0.5f, 0.5f), new Vector2(400, 80)).AddComponent<Label>();
            label.Text = "LATCHFIN";
            label.FontSize = 60;
            var shot = scene.Capture();
            // The limits on red keep the two searches apart: white text is no match for the green
            // sprite, nor the sprite for the text.
            return (PixelRegion.Find(shot, c => c.G > 200 && c.R < 40), PixelRegion.Find(shot, c => c.R > 200 && c.G > 200 && c.B > 200));
        });

        Assert.Equal(WindowFixture.Width - 1, sprite.MaxX);
        Assert.Equal(0, sprite.MinY);
        // Sizes may fall up to four pixels short, since edge pixels that are not clearly green are
        // not counted.
        Assert.InRange(sprite.MaxX - sprite.MinX + 1, 124, 128);
        Assert.InRange(sprite.MaxY - sprite.MinY + 1, 44, 48);
        Assert.True(text.Count > 500, $"text pixels: {text}");
        Assert.InRange(text.Center.X, WindowFixture.Width / 2f - 8, WindowFixture.Width / 2f + 8);
        Assert.InRange(text.Center.Y, WindowFixture.Height / 2f - 12, WindowFixture.Height / 2f + 12);
        Assert.InRange(text.MaxY - text.MinY, 30, 70);
    }

    [SkippableFact]
    public void The_focused_button_has_a_ring_around_it_and_no_other_does()
    {
        var (focused, other) = InWindow(scene =>
        {
            var first = InterfaceScene.AddElement(scene.World, "First", new Vector2(0, 1), new Vector2(100, 50)).AddComponent<Button>();
            InterfaceScene.AddElement(scene.World, "Second", new Vector2(1, 0), new Vector2(100, 50)).AddComponent<Button>();
            scene.World.InterfaceFocus.Focused = first;
            var shot = scene.Capture();
            bool Ring(Latchfin.Platform.Render.Raylib.PixelColor c) => c.R > 200 && c.G > 170 && c.B < 130;
            // Both points lie just outside a button at the middle of its width. The first button
            // starts at row 910, so row 908 is below it; the second ends at row 49, so row 52 is
            // above it.
            return (Ring(shot.GetPixel(50, WindowFixture.Height - 52)), Ring(shot.GetPixel(WindowFixture.Width - 50, 52)));
        });

        Assert.True(focused);
        Assert.False(other);
    }
}
