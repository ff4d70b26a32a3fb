/*
 * Checks which renderers the presenter sends to be drawn, using the draw counts of a frame and,
 * where the place matters, the coloured pixels of its capture. Each test builds its scene inside
 * InWindow, captures one or more frames and returns plain results that are asserted outside.
 * LastCounts describes the latest capture, so it has to be read before the next Capture. The
 * camera stands at its starting place and looks along positive z.
 */
using Latchfin.Platform.Render;
using Latchfin.Platform.Render.Raylib;

namespace Latchfin.Platform.Tests.Render;

public class CullingTests(WindowFixture window) : WindowTest(window)
{
    private static readonly Vector4 RedColour = new(1, 0, 0, 1);

    [SkippableFact]
    public void A_renderer_in_view_is_drawn_and_ones_beside_and_behind_the_camera_are_not()
    {
        var (counts, red) = InWindow(scene =>
        {
            scene.AddShape("Seen", PrimitiveType.Sphere, new Vector3(0, 0, 6), RedColour);
            scene.AddShape("Beside", PrimitiveType.Sphere, new Vector3(40, 0, 6), RedColour);
            scene.AddShape("Behind", PrimitiveType.Cube, new Vector3(0, 0, -6), RedColour);
            var shot = scene.Capture();
            return (scene.Presenter.LastCounts, PixelRegion.Find(shot, PixelRegion.Red));
        });

        // One call for the sphere ahead; the one 40 to the side and the cube at z = -6 are the two
        // culled.
        Assert.Equal((1, 2), (counts.DrawCalls, counts.CulledRenderers));
        Assert.True(red.Count > 500, $"the sphere in view is drawn: {red}");
    }

    [SkippableFact]
    public void A_renderer_moved_into_view_with_its_parent_is_drawn_and_a_large_one_reaching_into_view_is_too()
    {
        var (before, after, edge) = InWindow(scene =>
        {
            var parent = scene.World.CreateObject("Carrier");
            parent.Transform.Position = new Vector3(0, 30, 0);
            var cube = scene.AddShape("Cube", PrimitiveType.Cube, new Vector3(0, 30, 6), RedColour);
            // The cube keeps its world place when attached, which makes it (0, 0, 6) away from the
            // parent. Moving the parent to the origin therefore brings it straight ahead of the
            // camera.
            cube.Transform.SetParent(parent.Transform);
            var culled = scene.Capture();
            int hidden = PixelRegion.Find(culled, PixelRegion.Red).Count;
            // Only the parent is touched, so the cube's bounds must follow a change made higher up
            // in the hierarchy.
            parent.Transform.Position = Vector3.Zero;
            var moved = scene.Capture();
            int shown = PixelRegion.Find(moved, PixelRegion.Red).Count;
            // Centred well left of the view, but 30 wide: its right end is in the middle of the screen.
            var wall = scene.AddShape("Wall", PrimitiveType.Cube, new Vector3(-15, 0, 8), new Vector4(0, 0, 1, 1));
            // A check of the centre point alone would cull this wall, so its full extent has to be
            // tested.
            wall.Transform.LocalScale = new Vector3(30, 1, 1);
            // The cube at z = 6 would otherwise stand in front of the wall's right end at z = 8
            // and hide the pixels being looked for.
            cube.SceneObject.SetActive(false);
            var wide = PixelRegion.Find(scene.Capture(), PixelRegion.Blue);
            return (hidden, shown, wide);
        });

        Assert.Equal(0, before);
        Assert.True(after > 500, $"the cube is drawn once its parent brought it into view ({after} pixels)");
        // The wall ends at x = 0, which projects to the middle column; two pixels are allowed for
        // rounding at the edge.
        Assert.True(edge.Count > 500 && edge.MaxX >= WindowFixture.Width / 2 - 2, $"the wide box is drawn up to the middle: {edge}");
    }

    [SkippableFact]
    public void A_speck_far_away_is_left_out_and_a_small_far_sphere_is_drawn_coarser()
    {
        var (speck, near, far, tiny) = InWindow(scene =>
        {
            // 0.02 wide at 60 ahead: well under a pixel; the sphere of 1 at 6 ahead is about 150 pixels high, at 60 about 15.
            var dot = scene.AddShape("Speck", PrimitiveType.Cube, new Vector3(0, 0, 60), RedColour);
            dot.Transform.LocalScale = new Vector3(0.02f);
            scene.Capture();
            var culled = scene.Presenter.LastCounts;
            // Switched off so that the draw calls and triangles counted from here on belong to the
            // ball alone.
            dot.SceneObject.SetActive(false);
            var ball = scene.AddShape("Ball", PrimitiveType.Sphere, new Vector3(0, 0, 6), RedColour);
            scene.Capture();
            var close = scene.Presenter.LastCounts;
            ball.Transform.Position = new Vector3(0, 0, 60);
            scene.Capture();
            var away = scene.Presenter.LastCounts;
            // At 200 ahead it is about 4 pixels high.
            ball.Transform.Position = new Vector3(0, 0, 200);
            scene.Capture();
            return (culled, close, away, scene.Presenter.LastCounts);
        });

        // A renderer left out for being too small is counted as culled, just like one out of view.
        Assert.Equal((0, 1), (speck.DrawCalls, speck.CulledRenderers));
        // Still one draw call at a distance, but with fewer triangles: the same object gets a
        // coarser mesh rather than being dropped. The next check expects a further drop at 200.
        Assert.True(far.DrawCalls == 1 && far.Triangles < near.Triangles, $"near {near.Triangles} triangles, far {far.Triangles}");
        Assert.True(tiny.DrawCalls == 1 && tiny.Triangles < far.Triangles, $"far {far.Triangles} triangles, a few pixels high {tiny.Triangles}");
    }

    [SkippableFact]
    public void Without_culling_every_renderer_is_sent()
    {
        var counts = InWindow(scene =>
        {
            scene.AddShape("Seen", PrimitiveType.Cube, new Vector3(0, 0, 6), RedColour);
            scene.AddShape("Behind", PrimitiveType.Cube, new Vector3(0, 0, -6), RedColour);
            scene.Presenter.Culling = false;
            scene.Capture();
            return scene.Presenter.LastCounts;
        });

        // Two cubes of 12 triangles each make 2 calls and 24 triangles. The other counts stay at
        // zero, so the cube behind the camera was not culled.
        Assert.Equal(new DrawCounts(2, 24, 0, 0, 0), counts);
    }
}
