namespace Latchfin.Platform.Ui;

/// <summary>An interface picture: a sprite stretched over its rectangle, tinted; a plain colour without one.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (a button's pressed or disabled picture).</summary>
    public Sprite? OverrideSprite { get; set; }

    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>Sizes the rectangle to the sprite's pixels (in canvas units).</summary>
    public void SetNativeSize()
    {
        var sprite = ActiveSprite;
        var rect = RectTransform;
        if (sprite is null || rect is null || sprite.Width == 0) return;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(sprite.Width, sprite.Height);
    }
}
