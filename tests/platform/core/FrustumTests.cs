/*
 * Checks the view frustum against independent calculations. Random points are compared with the
 * camera's own projection, hand-placed boxes cover those that straddle the edge of the view, and a
 * transformed box is compared with its eight transformed corners. The fixed seed makes the random
 * points repeat between runs on the same runtime.
 */
namespace Latchfin.Platform.Tests.Core;

public class FrustumTests
{
    [Fact]
    public void A_point_is_inside_exactly_when_the_camera_projects_it_onto_the_screen_between_its_clip_distances()
    {
        var world = new World();
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        var camera = world.CreateObject("Cam").AddComponent<Camera>();
        camera.NearClip = 0.5f;
        camera.FarClip = 60f;
        camera.Transform.Position = new Vector3(1, 6, -9);
        camera.Transform.LookAt(new Vector3(-2, 0, 8));
        var frustum = Frustum.Of(camera);
        var random = new Random(7);
        int inside = 0, checkedPoints = 0;

        for (int i = 0; i < 4000; i++)
        {
            // Spreads points over -40 to 40 sideways and in height and -30 to 70 in depth, so some
            // fall behind the camera and some beyond the far clip.
            var point = new Vector3(random.NextSingle() * 80 - 40, random.NextSingle() * 80 - 40, random.NextSingle() * 100 - 30);
            var screen = camera.WorldToScreenPoint(point);
            // The distance in pixels to the nearest screen edge, negative once the point is
            // outside: at X = -5 it is at most -5.
            float margin = MathF.Min(MathF.Min(screen.X, 540 - screen.X), MathF.Min(screen.Y, 960 - screen.Y));
            // Points this close to an edge or a clip distance are skipped, since rounding could
            // tip the two calculations to different sides.
            if (MathF.Abs(margin) < 1f || MathF.Abs(screen.Z - 0.5f) < 0.01f || MathF.Abs(screen.Z - 60f) < 0.1f) continue;
            bool seen = screen.Z > 0.5f && screen.Z < 60f && margin > 0;
            // A box of zero extent stands for the point itself.
            Assert.True(seen == frustum.Intersects(new Bounds(point, Vector3.Zero)), $"{point}: on screen at {screen}, seen {seen}");
            checkedPoints++;
            if (seen) inside++;
        }

        // Guards against an empty success: there must be more than 200 points on each side.
        Assert.True(inside > 200 && checkedPoints - inside > 200, $"{inside} of {checkedPoints} inside");
    }

    [Fact]
    public void A_box_whose_centre_is_out_of_view_but_which_reaches_into_it_is_seen()
    {
        var world = new World();
        var camera = world.CreateObject("Cam").AddComponent<Camera>();
        var frustum = Frustum.Of(camera);
        // At 10 ahead the view is about 5.8 high and wider than 2 to each side for any usual aspect.
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 8, 10), new Vector3(0.5f))));
        // The second argument is half the size: 8 - 3 = 5 lies below the 5.8 limit, whereas 8 -
        // 0.5 = 7.5 does not.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0, 8, 10), new Vector3(0.5f, 3f, 0.5f))));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 0, -2), new Vector3(1f))));
        // From -2 the box reaches to 0.5 in front of the camera; with a half size of 1 it ended at
        // -1, behind it.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0, 0, -2), new Vector3(1f, 1f, 2.5f))));
    }

    [Fact]
    public void A_box_carried_by_a_matrix_holds_every_carried_corner_and_touches_the_extremes()
    {
        var box = Bounds.FromMinMax(new Vector3(-0.5f, -1f, -0.25f), new Vector3(0.5f, 2f, 0.25f));
        // Row vectors apply the matrices from left to right: scale, then turn, then move.
        var m = Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) * Matrix4x4.CreateTranslation(4, -2, 9);
        var carried = box.Transformed(m);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose the low or high side per axis; i = 5 gives high X, low Y
            // and high Z.
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var p = Vector3.Transform(corner, m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // Equality on both sides matters: a box that was merely large enough would hold the
        // corners but fail here.
        Assert.True(Vector3.Distance(min, carried.Min) < 1e-4f && Vector3.Distance(max, carried.Max) < 1e-4f, $"{carried.Min}..{carried.Max} against {min}..{max}");
    }
}
