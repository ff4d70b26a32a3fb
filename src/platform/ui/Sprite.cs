using Latchfin.Platform.Render;

namespace Latchfin.Platform.Ui;

/// <summary>A picture for interface images: a PNG of content/sprites and its pixel size.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture) => Texture = texture;

    public Texture Texture { get; }

    public string Name => Path.GetFileNameWithoutExtension(Texture.Path);

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    public override string ToString() => $"sprite {Texture.Path}";
}
