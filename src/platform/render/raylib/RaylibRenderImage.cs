using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>A camera image in a raylib render texture; stored bottom-up like every GL texture.</summary>
internal sealed class RaylibRenderImage : RenderImage, IDisposable
{
    public RaylibRenderImage(int width, int height) : base(width, height)
    {
        Target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(Target)) throw new InvalidOperationException($"could not make a {width}x{height} render texture");
    }

    public RenderTexture2D Target { get; }

    public void Dispose() => Raylib.UnloadRenderTexture(Target);
}
