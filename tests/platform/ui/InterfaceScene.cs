using Latchfin.Platform.Ui;

namespace Latchfin.Platform.Tests.Ui;

/// <summary>Interface fixtures: an overlay canvas at the reference resolution with elements placed by anchor.</summary>
internal static class InterfaceScene
{
    public static Canvas AddCanvas(World world)
    {
        var existing = world.Scene.FindRoot("Canvas");
        if (existing is not null) return existing.GetComponent<Canvas>()!;
        return world.CreateObject("Canvas").AddComponent<Canvas>();
    }

    /// <summary>An element whose pivot sits on its anchor (both the same corner or side), of a size in canvas units.</summary>
    public static SceneObject AddElement(World world, string name, Vector2 anchor, Vector2 size, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent ?? AddCanvas(world).Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        return obj;
    }

    public static Image AddImage(World world, Vector2 anchor, Vector2 size, Vector4 colour)
    {
        var image = AddElement(world, "Image", anchor, size).AddComponent<Image>();
        image.Color = colour;
        return image;
    }
}
