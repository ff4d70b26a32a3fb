using Latchfin.Platform.Core;
using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>Draws the components' debug shapes (wire spheres, lines, solid boxes) in the current 3D view.</summary>
internal sealed class DebugShapeDrawer
{
    // The corners of a unit box (index bits: x, y, z) and its faces as corner quads.
    private static readonly int[] Faces = { 0, 1, 3, 2, 4, 6, 7, 5, 0, 4, 5, 1, 2, 3, 7, 6, 0, 2, 6, 4, 1, 5, 7, 3 };

    private readonly DebugShapes _shapes = new();
    private readonly Vector3[] _corners = new Vector3[8];

    public void Draw(World world, SceneObject? selected)
    {
        _shapes.Selected = selected;
        _shapes.CollectFrom(world);
        var shapes = _shapes.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var colour = RaylibSpace.Color(shape.Color);
            switch (shape.Kind)
            {
                case DebugShapeKind.WireSphere: Raylib.DrawSphereWires(RaylibSpace.Point(shape.From), shape.Radius, 8, 12, colour); break;
                case DebugShapeKind.SolidBox: DrawBox(shape, colour); break;
                default: Raylib.DrawLine3D(RaylibSpace.Point(shape.From), RaylibSpace.Point(shape.To), colour); break;
            }
        }
    }

    private void DrawBox(in DebugShape shape, Color colour)
    {
        var half = shape.To * 0.5f;
        for (int c = 0; c < 8; c++)
        {
            var local = shape.From + new Vector3((c & 1) == 0 ? -half.X : half.X, (c & 2) == 0 ? -half.Y : half.Y, (c & 4) == 0 ? -half.Z : half.Z);
            _corners[c] = RaylibSpace.Point(Vector3.Transform(local, shape.Matrix));
        }

        // Both windings: a mirroring matrix turns faces inside out.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int f = 0; f < Faces.Length; f += 4)
        {
            Raylib.DrawTriangle3D(_corners[Faces[f]], _corners[Faces[f + 1]], _corners[Faces[f + 2]], colour);
            Raylib.DrawTriangle3D(_corners[Faces[f]], _corners[Faces[f + 2]], _corners[Faces[f + 3]], colour);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
