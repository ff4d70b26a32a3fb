using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>The pixels of a presented frame; <see cref="GetPixel"/> counts rows from the bottom like screen positions.</summary>
public sealed class ScreenCapture
{
    private readonly byte[] _rgba;

    internal ScreenCapture(int width, int height, byte[] rgbaTopDown)
    {
        Width = width;
        Height = height;
        _rgba = rgbaTopDown;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at column x and row y, both from the bottom-left corner.</summary>
    public PixelColor GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}x{Height} capture");
        int i = ((Height - 1 - y) * Width + x) * 4;
        return new PixelColor(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>Writes a PNG file; throws when it cannot be written.</summary>
    public unsafe void SavePng(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        fixed (byte* data = _rgba)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write the screenshot {path}");
        }
    }

    /// <summary>Reads the current back buffer; call before the frame is shown.</summary>
    internal static unsafe ScreenCapture FromScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new ScreenCapture(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
