/*
 * Collects debug shapes from two components in one pass to show that the matrix and colour set by
 * the first stay with its box and do not leak into the second's. Placer changes both settings
 * before drawing, while Plain draws with whatever it is given, which must be the identity matrix
 * and white.
 */
namespace Latchfin.Platform.Tests.Core;

public class DebugShapesTests
{
    private sealed class Placer : Component
    {
        protected internal override void OnDrawDebugShapes(DebugShapes shapes)
        {
            shapes.Matrix = Transform.LocalToWorld;
            shapes.Color = new Vector4(1, 0, 0, 1);
            shapes.SolidBox(MathUtil.WorldUp, Vector3.One);
        }
    }

    private sealed class Plain : Component
    {
        protected internal override void OnDrawDebugShapes(DebugShapes shapes) => shapes.SolidBox(Vector3.Zero, new Vector3(2, 2, 2));
    }

    [Fact]
    public void A_box_keeps_the_drawing_transform_of_its_component_and_the_next_component_starts_afresh()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var placed = world.CreateObject("Placed");
        placed.Transform.Position = new Vector3(5, 0, 0);
        placed.Transform.LocalScale = new Vector3(2, 2, 2);
        placed.AddComponent<Placer>();
        world.CreateObject("Plain").AddComponent<Plain>();

        var shapes = new DebugShapes();
        shapes.CollectFrom(world);

        Assert.Equal(2, shapes.Shapes.Count);
        var box = shapes.Shapes[0];
        // The box centre (0, 1, 0) is doubled by the scale to (0, 2, 0) and then moved by 5 along
        // x.
        Assert.Equal(new Vector3(5, 2, 0), Vector3.Transform(box.From, box.Matrix));
        Assert.Equal(new Vector4(1, 0, 0, 1), box.Color);
        Assert.Equal(Matrix4x4.Identity, shapes.Shapes[1].Matrix);
        Assert.Equal(Vector4.One, shapes.Shapes[1].Color);
    }
}
