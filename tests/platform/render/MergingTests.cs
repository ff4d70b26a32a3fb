/*
 * Checks that static renderers sharing a material are merged into fewer draw calls without
 * changing the picture. DrawScenery draws the same lit scene with a merge area of 100 or of 0,
 * where 0 leaves everything unmerged as the reference, and DifferentPixels compares the two shots.
 * Merging takes effect only after a first frame, so the tests capture repeatedly before they trust
 * the counts. Apply then changes one merged shape, to show that the merged drawing follows at
 * once.
 */
using Latchfin.Platform.Render;
using Latchfin.Platform.Render.Raylib;

namespace Latchfin.Platform.Tests.Render;

public class MergingTests(WindowFixture window) : WindowTest(window)
{
    private static readonly Vector4 Red = new(0.9f, 0.1f, 0.1f, 1f);

    /// <summary>
    /// What is done to one shape after it has been merged; None leaves the scenery as it was.
    /// </summary>
    public enum Change { None, Moved, Switched, Deactivated, OwnColour, OtherMaterial, Destroyed, BecameSeeThrough }

    [SkippableFact]
    public void Static_renderers_of_one_material_are_drawn_in_one_call_and_look_as_drawn_one_by_one()
    {
        var (merged, mergedShot) = DrawScenery(Change.None, mergeArea: 100f);
        var (alone, aloneShot) = DrawScenery(Change.None, mergeArea: 0f);

        // Three static shapes of one material in one call, the one of the other material in another, the moving one on its own.
        Assert.Equal((3, 4), (merged.DrawCalls, merged.MergedRenderers));
        // Unmerged, each of the five shapes costs a call. Merged, four count as merged: three of
        // rock and the single one of leaf, so a group of one counts too.
        Assert.Equal((5, 0), (alone.DrawCalls, alone.MergedRenderers));
        // Merging may only regroup the triangles, not add or lose any.
        Assert.Equal(alone.Triangles, merged.Triangles);
        Assert.True(DifferentPixels(mergedShot, aloneShot) <= 20, $"{DifferentPixels(mergedShot, aloneShot)} pixels differ");
    }

    [SkippableTheory]
    [InlineData(Change.Moved, 3)]
    [InlineData(Change.Switched, 3)]
    [InlineData(Change.Deactivated, 3)]
    [InlineData(Change.OwnColour, 3)]
    [InlineData(Change.OtherMaterial, 3)]
    [InlineData(Change.Destroyed, 3)]
    [InlineData(Change.BecameSeeThrough, 1)]
    public void A_merged_renderer_that_changes_shows_as_it_would_have_unmerged(Change change, int stillMerged)
    {
        var (merged, mergedShot) = DrawScenery(change, mergeArea: 100f);
        // The reference goes through the same change, so the shots should agree whatever the
        // change does to the picture.
        var (_, aloneShot) = DrawScenery(change, mergeArea: 0f);

        // Most changes take only the changed shape out, leaving two of rock and one of leaf.
        // See-through is set on the rock material itself, so all three rocks drop out and only the
        // leaf shape remains.
        Assert.Equal(stillMerged, merged.MergedRenderers);
        Assert.True(DifferentPixels(mergedShot, aloneShot) <= 20, $"{change}: {DifferentPixels(mergedShot, aloneShot)} pixels differ");
    }

    [SkippableFact]
    public void An_area_wholly_in_view_is_one_call_one_partly_in_view_draws_its_members_alone_and_one_out_of_view_none()
    {
        var counts = InWindow(scene =>
        {
            var material = new Material(Shader.Unlit) { Color = Red };
            AddStatic(scene, "InView1", PrimitiveType.Cube, new Vector3(0.5f, 0, 10), material);
            AddStatic(scene, "InView2", PrimitiveType.Cube, new Vector3(1.5f, 0, 10), material);
            // One square to the left: one cube in view, one beside it.
            AddStatic(scene, "Edge1", PrimitiveType.Cube, new Vector3(-1, 0, 10), material);
            AddStatic(scene, "Edge2", PrimitiveType.Cube, new Vector3(-14, 0, 10), material);
            // Two squares to the right, wholly out of view.
            AddStatic(scene, "Out1", PrimitiveType.Cube, new Vector3(40, 0, 10), material);
            AddStatic(scene, "Out2", PrimitiveType.Sphere, new Vector3(41, 0, 10), material);
            scene.Presenter.MergeAreaSize = 16f;
            // The first frame still draws the shapes one by one; the second is the one with merged
            // squares.
            scene.Capture();
            scene.Capture();
            return scene.Presenter.LastCounts;
        });

        // The pair in view is one call with two merged, and Edge1 is a call of its own. Edge2 and
        // both Out shapes make up the three culled.
        Assert.Equal((2, 2, 3), (counts.DrawCalls, counts.MergedRenderers, counts.CulledRenderers));
    }

    [SkippableFact]
    public void Many_squares_joining_at_once_are_built_a_few_a_frame_and_all_merge_in_the_end()
    {
        var merged = InWindow(scene =>
        {
            var material = new Material(Shader.Unlit) { Color = Red };
            // Twenty cubes in twenty squares of one unit (five across, four deep), all in view.
            for (int i = 0; i < 20; i++)
                AddStatic(scene, $"Cube{i}", PrimitiveType.Cube, new Vector3(-2.45f + i % 5 * 1.1f, -1, 14.05f + i / 5 * 1.1f), material).Transform.LocalScale = new Vector3(0.5f);
            // With squares of one unit, the columns at x = -2.45, -1.35, -0.25, 0.85 and 1.95 fall
            // into squares -3 to 1, and the rows from z = 14.05 to 17.35 into squares 14 to 17. No
            // two cubes share a square.
            scene.Presenter.MergeAreaSize = 1f;
            var counts = new List<int>();
            for (int frame = 0; frame < 5; frame++)
            {
                scene.Capture();
                counts.Add(scene.Presenter.LastCounts.MergedRenderers);
            }

            return counts;
        });

        // Nothing is merged in the first frame, then eight squares join per frame until the last
        // four, after which the number holds.
        Assert.Equal(new[] { 0, 8, 16, 20, 20 }, merged);
    }

    [SkippableFact]
    public void A_static_renderer_whose_shader_reads_its_own_space_is_drawn_on_its_own()
    {
        var counts = InWindow(scene =>
        {
            // Both cubes are static and share this material, so nothing but the shader can keep
            // them from merging.
            var material = new Material("dissolve") { Color = Red };
            AddStatic(scene, "A", PrimitiveType.Cube, new Vector3(0, 0, 10), material);
            AddStatic(scene, "B", PrimitiveType.Cube, new Vector3(1, 0, 10), material);
            scene.Capture();
            // A second frame is needed, since in the first one nothing would be merged whatever
            // the shader.
            scene.Capture();
            return scene.Presenter.LastCounts;
        });

        Assert.Equal((2, 0), (counts.DrawCalls, counts.MergedRenderers));
    }

    /// <summary>
    /// Lit scenery (turned, squashed, one material, and a second material), one moving shape among
    /// it; two frames to merge, then <paramref name="change"/> on one merged shape, then the shot.
    /// </summary>
    private (DrawCounts Counts, ScreenCapture Shot) DrawScenery(Change change, float mergeArea) => InWindow(scene =>
    {
        scene.Presenter.MergeAreaSize = mergeArea;
        // All of it right of x = 0, inside one square of the ground.
        scene.Camera.Transform.Position = new Vector3(2, 0, 0);
        var rock = new Material(Shader.DefaultLit) { Color = new Vector4(0.6f, 0.6f, 0.7f, 1f) };
        var leaf = new Material(Shader.DefaultLit) { Color = new Vector4(0.2f, 0.7f, 0.3f, 1f) };
        var left = AddStatic(scene, "Left", PrimitiveType.Sphere, new Vector3(0.5f, -1, 9), rock);
        // Uneven scales and turns under a lit shader make the shading depend on the normals, so a
        // merge that bent them would show in the pixels.
        left.Transform.LocalScale = new Vector3(1.6f, 0.8f, 1.2f);
        var middle = AddStatic(scene, "Middle", PrimitiveType.Cube, new Vector3(2, 1, 10), rock);
        middle.Transform.EulerAngles = new Vector3(20, 35, 10);
        var right = AddStatic(scene, "Right", PrimitiveType.Cylinder, new Vector3(3.5f, -1, 8), rock);
        right.Transform.LocalScale = new Vector3(0.7f, 0.6f, 0.7f);
        AddStatic(scene, "Crown", PrimitiveType.Sphere, new Vector3(2, -2, 12), leaf);
        // AddShape is used rather than AddStatic, so this shape is never marked static and stays
        // out of the merge.
        scene.AddShape("Walker", PrimitiveType.Capsule, new Vector3(1.5f, 2.5f, 11), Red, Shader.DefaultLit);
        scene.Capture();
        scene.Capture();
        Apply(change, right, scene);
        // The very next frame is the one compared, so a stale merged mesh would still show the
        // shape as it was.
        var shot = scene.Capture();
        // A destroy is carried out at the end of its frame.
        if (change == Change.Destroyed) shot = scene.Capture();
        // The counts belong to the latest capture, which for a destroy is the second one after the
        // change.
        return (scene.Presenter.LastCounts, shot);
    });

    /// <summary>
    /// Called only once the scenery has merged. The renderer passed in is the Right shape, one of
    /// three that share the rock material.
    /// </summary>
    private static void Apply(Change change, MeshRenderer renderer, WindowScene scene)
    {
        switch (change)
        {
            case Change.Moved: renderer.Transform.Position += new Vector3(-0.8f, 1.2f, 0); break;
            case Change.Switched: renderer.Enabled = false; break;
            case Change.Deactivated: renderer.SceneObject.SetActive(false); break;
            // Sets the colour on the renderer and leaves the shared material alone, so the other
            // rocks keep theirs.
            case Change.OwnColour: renderer.Color = new Vector4(0.1f, 0.2f, 0.9f, 1f); break;
            case Change.OtherMaterial: renderer.SharedMaterial = new Material(Shader.Unlit) { Color = Red }; break;
            case Change.Destroyed: scene.World.Destroy(renderer.SceneObject); break;
            // This changes the material, not the renderer, and so reaches each shape that uses it.
            case Change.BecameSeeThrough: renderer.SharedMaterial!.Transparent = true; break;
        }
    }

    /// <summary>
    /// Callers pass the same Material instance to the shapes that should merge, and use the
    /// returned renderer to scale or turn the shape before the first capture.
    /// </summary>
    private static MeshRenderer AddStatic(WindowScene scene, string name, PrimitiveType shape, Vector3 position, Material material)
    {
        var obj = scene.World.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(shape);
        renderer.SharedMaterial = material;
        renderer.Static = true;
        return renderer;
    }

    /// <summary>
    /// Counts the pixels where any colour channel differs by more than 2, so 100 against 102 is
    /// equal and 100 against 103 is not. Alpha is ignored. The size comes from the first capture,
    /// so the second must be at least as large.
    /// </summary>
    internal static int DifferentPixels(ScreenCapture a, ScreenCapture b)
    {
        int different = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (Math.Abs(p.R - q.R) > 2 || Math.Abs(p.G - q.G) > 2 || Math.Abs(p.B - q.B) > 2) different++;
            }
        }

        return different;
    }
}
