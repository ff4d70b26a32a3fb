using Latchfin.Platform.Core;
using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>Draws the components' debug shapes (wire spheres, lines) in the current 3D view.</summary>
internal sealed class DebugShapeDrawer
{
    private readonly DebugShapes _shapes = new();

    public void Draw(World world)
    {
        _shapes.CollectFrom(world);
        var shapes = _shapes.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var colour = RaylibSpace.Color(shape.Color);
            if (shape.Kind == DebugShapeKind.WireSphere) Raylib.DrawSphereWires(RaylibSpace.Point(shape.From), shape.Radius, 8, 12, colour);
            else Raylib.DrawLine3D(RaylibSpace.Point(shape.From), RaylibSpace.Point(shape.To), colour);
        }
    }
}
