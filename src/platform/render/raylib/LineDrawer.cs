/*
 * Turns the points of each line into quads sent through rlgl. Draw sets the render state for the
 * whole list, DrawLine walks the points, and Segment builds one quad per pair of neighbours. Width
 * and colour are blended by point index, not by distance, so a short segment takes as large a
 * share of the blend as a long one.
 */
using Raylib_cs;

namespace Latchfin.Platform.Render.Raylib;

/// <summary>Draws line renderers as strips of quads that face the camera, with widths and colours blended along the line.</summary>
internal static class LineDrawer
{
    public static void Draw(List<LineRenderer> lines, Vector3 cameraRaylib)
    {
        if (lines.Count == 0) return;
        // Culling applies when the batch is sent, so earlier draws must go out before the change
        // and these quads before it is undone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < lines.Count; i++) DrawLine(lines[i], cameraRaylib);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawLine(LineRenderer line, Vector3 camera)
    {
        var points = line.Positions;
        if (points.Length < 2) return;
        var toWorld = line.Transform.LocalToWorld;
        Rlgl.Begin(DrawMode.Quads);
        var previous = ToRaylib(points[0], line.UseWorldSpace, toWorld);
        for (int i = 1; i < points.Length; i++)
        {
            var next = ToRaylib(points[i], line.UseWorldSpace, toWorld);
            // With 3 points the segments cover 0 to 0.5 and 0.5 to 1.
            float t0 = (i - 1f) / (points.Length - 1), t1 = (float)i / (points.Length - 1);
            Segment(line, previous, next, t0, t1, camera);
            previous = next;
        }

        Rlgl.End();
    }

    private static Vector3 ToRaylib(Vector3 p, bool world, in Matrix4x4 toWorld) =>
        RaylibSpace.Point(world ? p : Vector3.Transform(p, toWorld));

    private static void Segment(LineRenderer line, Vector3 a, Vector3 b, float t0, float t1, Vector3 camera)
    {
        var along = b - a;
        // At right angles to both the segment and the view towards its middle, so the quad's flat
        // side turns to the camera.
        var side = Vector3.Cross(along, camera - (a + b) * 0.5f);
        float length = side.Length();
        // A segment of no length, or one pointing straight at the camera, has no side direction to
        // normalise.
        if (length < 1e-6f) return;
        side /= length;
        var sideA = side * (0.5f * float.Lerp(line.StartWidth, line.EndWidth, t0));
        var sideB = side * (0.5f * float.Lerp(line.StartWidth, line.EndWidth, t1));
        var colourA = RaylibSpace.Color(Vector4.Lerp(line.StartColor, line.EndColor, t0));
        var colourB = RaylibSpace.Color(Vector4.Lerp(line.StartColor, line.EndColor, t1));
        Vertex(a - sideA, colourA);
        Vertex(b - sideB, colourB);
        Vertex(b + sideB, colourB);
        Vertex(a + sideA, colourA);
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
