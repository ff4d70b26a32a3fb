/*
 * Checks what a finished frame shows: where objects land on the screen, how post-processing alters
 * the camera image and how flat colour covers are blended. Each test builds a scene inside
 * InWindow and asserts on the pixels and counters it returns. InvertEffect and CoverEffect are
 * image handlers placed on the camera's object, and their Calls tell whether OnRenderImage ran.
 * ProjectedBounds and HitsUnitCube work out the expected geometry for the projection test.
 */
using Latchfin.Platform.Render;
using Latchfin.Platform.Tests.Ui;

namespace Latchfin.Platform.Tests.Render;

public class PresenterTests(WindowFixture window) : WindowTest(window)
{
    private static readonly Vector4 RedColour = new(1, 0, 0, 1);

    [SkippableFact]
    public void A_cube_at_plus_x_is_drawn_right_of_centre_and_one_at_minus_x_left()
    {
        var (red, blue, capture) = InWindow(scene =>
        {
            scene.AddShape("Red", PrimitiveType.Cube, new Vector3(1.2f, 0, 6), RedColour);
            scene.AddShape("Blue", PrimitiveType.Cube, new Vector3(-1.2f, 0, 6), new Vector4(0, 0, 1, 1));
            var shot = scene.Capture();
            return (PixelRegion.Find(shot, PixelRegion.Red), PixelRegion.Find(shot, PixelRegion.Blue), shot);
        });

        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (capture.Width, capture.Height));
        // Testing MinX instead of the centre requires the whole cube to lie right of the middle.
        Assert.True(red.Count > 500 && red.MinX > WindowFixture.Width / 2, $"red cube at {red}");
        Assert.True(blue.Count > 500 && blue.MaxX < WindowFixture.Width / 2, $"blue cube at {blue}");
        // Near the corner nothing is drawn, so this is the plain background that the blends in
        // later tests start from.
        Assert.True(PixelRegion.Near(capture.GetPixel(5, 5), 26, 26, 26), $"clear colour, got {capture.GetPixel(5, 5)}");
    }

    [SkippableFact]
    public void What_is_drawn_matches_the_cameras_projection_to_the_pixel()
    {
        var cubeAt = new Vector3(0.9f, 0.7f, 5f);
        var (drawn, projected, rayHits) = InWindow(scene =>
        {
            // Set before LookAt, because the direction to the target depends on where the camera
            // stands. The off-centre view and cube make a swapped or mirrored axis visible.
            scene.Camera.Transform.Position = new Vector3(0.3f, 1.5f, -1f);
            scene.Camera.Transform.LookAt(new Vector3(0, 0, 6));
            var cube = scene.AddShape("Red", PrimitiveType.Cube, cubeAt, RedColour);
            var region = PixelRegion.Find(scene.Capture(), PixelRegion.Red);
            // The region is measured in pixel indexes, so half a pixel is added to aim at the
            // middle of a pixel rather than its corner.
            var ray = scene.Camera.ScreenPointToRay(region.Center + new Vector2(0.5f));
            return (region, ProjectedBounds(scene.Camera, cubeAt), HitsUnitCube(ray, cube.Transform));
        });

        Assert.True(rayHits, "the ray through the middle of the drawn cube hits the cube");
        Assert.InRange(drawn.MinX - projected.Min.X, -1.5f, 1.5f);
        // MaxX is the last covered pixel and its right edge lies one further: pixels 100 to 199
        // cover the range 100 to 200. The same holds for MaxY.
        Assert.InRange(drawn.MaxX + 1 - projected.Max.X, -1.5f, 1.5f);
        Assert.InRange(drawn.MinY - projected.Min.Y, -1.5f, 1.5f);
        Assert.InRange(drawn.MaxY + 1 - projected.Max.Y, -1.5f, 1.5f);
    }

    [SkippableFact]
    public void An_inverting_post_process_inverts_the_camera_image_and_leaves_the_interface_alone()
    {
        // Has to outlive InWindow, which gets this folder to find the shader in; it is disposed
        // when the test ends.
        using var content = new TemporaryContent();
        content.Write("shaders/invert.frag", InvertShader);
        var (inverted, overlay, red, copies) = InWindow(scene =>
        {
            scene.AddShape("Red", PrimitiveType.Cube, new Vector3(0, 0, 4), RedColour);
            var effect = scene.Camera.SceneObject.AddComponent<InvertEffect>();
            // The name matches the shaders/invert.frag written above.
            effect.Material = new Material("invert");
            // Magenta would turn green if the effect reached the interface, so the overlay check
            // below can tell the two apart.
            InterfaceScene.AddImage(scene.World, new Vector2(0, 1), new Vector2(40, 40), new Vector4(1, 0, 1, 1));
            var shot = scene.Capture();
            return (shot.GetPixel(60, 60), shot.GetPixel(10, WindowFixture.Height - 10), shot.GetPixel(WindowFixture.Width / 2, WindowFixture.Height / 2),
                scene.Presenter.LastCounts.ImageCopies);
        }, content.Directory);

        Assert.Equal(2, copies);
        Assert.True(PixelRegion.Near(inverted, 255 - 26, 255 - 26, 255 - 26), $"inverted clear colour, got {inverted}");
        Assert.True(PixelRegion.Near(overlay, 255, 0, 255), $"the overlay image keeps its colour, got {overlay}");
        // Inverting (255, 0, 0) gives (0, 255, 255).
        Assert.True(red.R < 40 && red.G > 200 && red.B > 200, $"the red cube turns cyan, got {red}");
    }

    [SkippableFact]
    public void A_post_process_that_would_leave_the_image_unchanged_is_skipped()
    {
        using var content = new TemporaryContent();
        content.Write("shaders/invert.frag", InvertShader);
        var (pixel, calls, copies) = InWindow(scene =>
        {
            var effect = scene.Camera.SceneObject.AddComponent<InvertEffect>();
            effect.Material = new Material("invert");
            effect.Idle = true;
            // Tuple parts are evaluated from left to right, so the capture runs before the calls
            // and copies are read. Reordering them would read the counters too early.
            return (scene.Capture().GetPixel(60, 60), effect.Calls, scene.Presenter.LastCounts.ImageCopies);
        }, content.Directory);

        Assert.True(PixelRegion.Near(pixel, 26, 26, 26), $"the clear colour as drawn, got {pixel}");
        // The effect is passed over completely: its handler is not called and no image is copied.
        Assert.Equal((0, 0), (calls, copies));
    }

    [SkippableFact]
    public void A_colour_cover_is_blended_over_the_view_without_copying_the_image()
    {
        var (pixel, red, counts, calls) = InWindow(scene =>
        {
            scene.AddShape("Red", PrimitiveType.Cube, new Vector3(0, 0, 4), RedColour);
            var effect = scene.Camera.SceneObject.AddComponent<CoverEffect>();
            var shot = scene.Capture();
            return (shot.GetPixel(60, 60), shot.GetPixel(WindowFixture.Width / 2, WindowFixture.Height / 2), scene.Presenter.LastCounts, effect.Calls);
        });

        // Half of 26 is 13 for red and green, and blue gets 127.5 + 13, about 140. Over the pure
        // red cube the same cover gives about (128, 0, 127).
        Assert.True(PixelRegion.Near(pixel, 13, 13, 140, tolerance: 4), $"half blue over the clear colour, got {pixel}");
        Assert.True(PixelRegion.Near(red, 128, 0, 127, tolerance: 4), $"half blue over the red cube, got {red}");
        Assert.Equal((0, 0), (counts.ImageCopies, calls));
    }

    [SkippableFact]
    public void A_cover_that_fails_to_say_what_it_covers_is_reported_and_the_frame_still_shown()
    {
        // The failure is expected here, so it is left in the log to be counted instead of failing
        // the test.
        var (shot, errors) = InWindow(scene =>
        {
            scene.Camera.SceneObject.AddComponent<CoverEffect>().Fails = true;
            var shot = scene.Capture();
            // Matches the exception's own text, so an unrelated error cannot satisfy the test.
            return (shot, scene.World.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains("no cover today")));
        }, rethrowErrors: false);

        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (shot.Width, shot.Height));
        Assert.True(errors > 0, "the failure is in the log");
    }

    /// <summary>
    /// Offers the presenter a flat colour instead of an image pass, or throws when Fails is set
    /// before the capture.
    /// </summary>
    private sealed class CoverEffect : Component, IRenderImageHandler
    {
        public int Calls { get; private set; }

        public bool Fails { get; set; }

        public bool CoversWithColor(out Vector4 cover)
        {
            if (Fails) throw new InvalidOperationException("no cover today");
            cover = new Vector4(0, 0, 1, 0.5f);
            return true;
        }

        /// <summary>
        /// Only counts. When the cover is accepted this is expected not to run, which is why the
        /// test wants Calls to be 0.
        /// </summary>
        public void OnRenderImage(RenderImage source, RenderImage destination) => Calls++;
    }

    private sealed class InvertEffect : Component, IRenderImageHandler
    {
        public Material? Material { get; set; }

        public bool Idle { get; set; }

        public int Calls { get; private set; }

        /// <summary>
        /// Lets a test switch the effect off through Idle, while the component stays enabled and
        /// keeps its material.
        /// </summary>
        public bool LeavesImageUnchanged => Idle;

        public void OnRenderImage(RenderImage source, RenderImage destination)
        {
            Calls++;
            World.Graphics.Blit(source, destination, Material);
        }
    }

    /// <summary>
    /// Subtracts each colour channel from one and sets alpha to one, so the result is opaque
    /// whatever the source alpha was.
    /// </summary>
    private const string InvertShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragTexCoord);
            finalColor = vec4(vec3(1.0) - c.rgb, 1.0);
        }
        """;

    /// <summary>
    /// Projects the eight corners of a unit cube and keeps the smallest and largest screen
    /// position. It ignores rotation and scale, so it fits only an unturned cube of size one, and
    /// all corners must lie in front of the camera.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ProjectedBounds(Camera camera, Vector3 centre)
    {
        // Starts inside out, so the first corner replaces both limits.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the side on x, y and z: i = 5 is binary 101 and gives
            // (+0.5, -0.5, +0.5).
            var corner = centre + new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            var p = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return (min, max);
    }

    /// <summary>
    /// Moves the ray into the cube's own space, where the cube spans -0.5 to 0.5 on each axis, and
    /// narrows the stretch of ray that lies between all three pairs of faces.
    /// </summary>
    private static bool HitsUnitCube(Latchfin.Platform.Core.Ray ray, Transform cube)
    {
        var origin = cube.InverseTransformPoint(ray.Origin);
        var direction = cube.InverseTransformDirection(ray.Direction);
        float near = float.MinValue, far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis];
            // A ray parallel to these faces cannot be divided by its direction. It misses if it
            // starts outside them; otherwise this axis sets no limit.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > 0.5f) return false;
                continue;
            }

            float t0 = (-0.5f - o) / d, t1 = (0.5f - o) / d;
            // Min and Max put the two crossings in order, since a negative direction meets the far
            // face first. With o = -2 and d = 1 the stretch is 1.5 to 2.5.
            near = Math.Max(near, Math.Min(t0, t1));
            far = Math.Min(far, Math.Max(t0, t1));
        }

        // The stretches must overlap, and the end must lie ahead of the origin. A ray starting
        // inside the cube counts as a hit, and a cube wholly behind it does not.
        return near <= far && far > 0;
    }
}
