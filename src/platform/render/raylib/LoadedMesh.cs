using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

/// <summary>A raylib model ready to draw, and the matrix (raylib space, row vectors) that puts it at our unit size and facing.</summary>
internal sealed class LoadedMesh
{
    public LoadedMesh(Model model, Matrix4x4 local)
    {
        Model = model;
        Local = local;
    }

    public Model Model { get; }

    public Matrix4x4 Local { get; }
}
