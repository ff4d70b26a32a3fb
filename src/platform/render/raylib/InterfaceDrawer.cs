/*
 * Draws one canvas per Draw call by walking its scene objects depth first. Draw first stores the
 * world, screen height and focused button in fields that the recursive Visit and its helpers read,
 * so calls must not overlap. For each graphic, DrawGraphic works out the pixel area, binds the
 * material's shader and passes on to DrawImage or DrawLabel. Label text buffers are kept from one
 * frame to the next.
 */
using System.Runtime.CompilerServices;
using Latchfin.Platform.Core;
using Latchfin.Platform.Ui;
using Raylib_cs;
using Image = Latchfin.Platform.Ui.Image;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Draws canvases: images and labels of active objects in hierarchy order, so later siblings cover
/// earlier ones; the button with the keyboard focus gets a ring over it and its children.
/// </summary>
internal sealed unsafe class InterfaceDrawer
{
    private const float LetterSpacing = 1f;
    private const float FocusRingWidth = 3f;
    private static readonly Color FocusRing = new((byte)255, (byte)214, (byte)90, (byte)235);
    /// <summary>
    /// Weak keys let a label be collected along with its text; an ordinary dictionary would keep it
    /// alive.
    /// </summary>
    private readonly ConditionalWeakTable<Label, LabelText> _texts = new();
    private readonly RaylibResources _resources;
    private readonly MaterialBinder _binder;
    private World _world = null!;
    private int _screenHeight;
    private Button? _focused;

    public InterfaceDrawer(RaylibResources resources, MaterialBinder binder)
    {
        _resources = resources;
        _binder = binder;
    }

    public void Draw(Canvas canvas, int screenHeight)
    {
        _world = canvas.World;
        _screenHeight = screenHeight;
        _focused = _world.InterfaceFocus.Focused;
        Visit(canvas.SceneObject);
        // Sends the queued shapes to the GPU now, so render state changed after this call cannot
        // affect them.
        Rlgl.DrawRenderBatchActive();
    }

    private void Visit(SceneObject obj)
    {
        // Returning skips the whole subtree, so objects below an inactive one are not reached and
        // need no check of their parents.
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic) DrawGraphic(graphic);
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject);
        // Drawn after the children so they cannot cover the ring; siblings visited later still
        // can.
        if (_focused is not null && _focused.SceneObject == obj) DrawFocusRing(_focused);
    }

    private void DrawFocusRing(Button button)
    {
        if (button.RectTransform is not { } rect) return;
        var area = ToRaylib(rect.GetScreenRect());
        // Raylib draws the outline inwards from the rectangle, so growing it by the ring's width
        // keeps the button uncovered: a 100 pixel wide button gets a 106 pixel ring.
        var ring = new Rectangle(area.X - FocusRingWidth, area.Y - FocusRingWidth, area.Width + 2 * FocusRingWidth, area.Height + 2 * FocusRingWidth);
        Raylib.DrawRectangleLinesEx(ring, FocusRingWidth, FocusRing);
    }

    // Interface rectangles count y from the bottom; raylib's 2D drawing counts it from the top.
    private Rectangle ToRaylib(ScreenRect screen) => new(screen.X, _screenHeight - screen.Y - screen.Height, screen.Width, screen.Height);

    private void DrawGraphic(Graphic graphic)
    {
        var rect = graphic.RectTransform;
        if (rect is null) return;
        var area = ToRaylib(rect.GetScreenRect());
        var shader = _binder.BindForImage(graphic.Material, _world.Graphics, _world.Time.FrameCount);
        if (shader is not null) Raylib.BeginShaderMode(shader.Shader);
        if (graphic is Image image) DrawImage(image, area);
        else if (graphic is Label label) DrawLabel(label, area, rect.Canvas?.ScaleFactor ?? 1f);
        // Returns to raylib's default shader, so this material does not affect the next graphic.
        if (shader is not null) Raylib.EndShaderMode();
    }

    private void DrawImage(Image image, Rectangle area)
    {
        var colour = RaylibSpace.Color(image.Color);
        var sprite = image.ActiveSprite;
        if (sprite is null)
        {
            Raylib.DrawRectangleRec(area, colour);
            return;
        }

        var texture = _resources.Texture(sprite.Texture);
        // The source is the whole texture, stretched to the area without keeping its proportions.
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.DrawTexturePro(texture, source, area, Vector2.Zero, 0f, colour);
    }

    private void DrawLabel(Label label, Rectangle area, float scale)
    {
        if (label.Text.Length == 0) return;
        var text = _texts.GetOrCreateValue(label);
        text.Update(label.Text, label.Version);
        var font = _resources.Fonts.Get(label.Font);
        float size = label.FontSize * scale;
        // Pins the buffer while raylib holds a raw pointer to it. Raylib reads up to a zero byte,
        // so the buffer must end with one.
        fixed (byte* utf8 = text.Utf8)
        {
            var measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, LetterSpacing);
            var at = Align(label.Alignment, area, measured);
            Raylib.DrawTextEx(font, (sbyte*)utf8, at, size, LetterSpacing, RaylibSpace.Color(label.Color));
        }
    }

    private static Vector2 Align(TextAlignment alignment, Rectangle area, Vector2 size)
    {
        // Reads the alignment as a cell in a three by three grid, row by row: 5 gives column 2 and
        // row 1, the right edge at middle height. The enum's order must keep this pattern.
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float x = area.X + (area.Width - size.X) * column * 0.5f;
        float y = area.Y + (area.Height - size.Y) * row * 0.5f;
        // Whole pixels keep the glyphs from blurring between two positions.
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
