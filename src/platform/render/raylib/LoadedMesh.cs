using Latchfin.Platform.Core;
using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// A raylib model ready to draw, the matrix (raylib space, row vectors) that puts it at our unit
/// size and facing, and its box in the object's own space (ours, not raylib's) for culling.
/// </summary>
internal sealed unsafe class LoadedMesh
{
    public LoadedMesh(Model model, Matrix4x4 local)
    {
        Model = model;
        Local = local;
        Bounds = OwnSpaceBounds(Raylib.GetModelBoundingBox(model), local);
        for (int m = 0; m < model.MeshCount; m++) Triangles += model.Meshes[m].TriangleCount;
    }

    public Model Model { get; }

    /// <summary>A coarser mesh of the same shape and box, drawn in its place where it covers few pixels; null: none.</summary>
    public LoadedMesh? Far { get; init; }

    /// <summary>A coarser one still, for a handful of pixels (an eye or a knob a few metres off); null: none.</summary>
    public LoadedMesh? Tiny { get; init; }

    public Matrix4x4 Local { get; }

    public Bounds Bounds { get; }

    /// <summary>Triangles drawn for one renderer of this mesh, all its parts together.</summary>
    public int Triangles { get; }

    // Our space is raylib's mirrored in z: carry the box by the local matrix, then mirror it.
    private static Bounds OwnSpaceBounds(BoundingBox box, Matrix4x4 local)
    {
        var carried = Core.Bounds.FromMinMax(box.Min, box.Max).Transformed(local);
        return carried with { Center = RaylibSpace.Point(carried.Center) };
    }
}
