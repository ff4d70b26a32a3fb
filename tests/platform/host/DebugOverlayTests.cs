/*
 * Draws DebugOverlay in the fixture's window and reads single pixels of the capture to check the
 * graph, then measures what open frames allocate. Both tests hook overlay.Draw into the scene's
 * presenter inside InWindow and hand only plain values out, which are asserted afterwards. Graph
 * positions are worked out from the top of the screen, and Up turns them into the bottom-up rows
 * that GetPixel takes.
 */
using Latchfin.Platform.Host;
using Latchfin.Platform.Render.Raylib;
using Latchfin.Platform.Tests.Render;

namespace Latchfin.Platform.Tests.Host;

/// <summary>The window's debug overlay: the frame-time graph drawn to scale, the counts and log lines, nothing allocated per frame.</summary>
public class DebugOverlayTests(WindowFixture window) : WindowTest(window)
{
    // The graph's bottom-left corner in top-left pixels, and its height for 33.3 ms (see DebugOverlay).
    private const int GraphLeft = 16;
    /// <summary>
    /// This comes to 160 pixels below the top. At 80 pixels for 33.3 ms, one millisecond is 2.4
    /// pixels. The numbers repeat the overlay's own layout, so a change there has to be made here
    /// too.
    /// </summary>
    private const int GraphBottom = 16 + 3 * 20 + 4 + 80;

    [SkippableFact]
    public void The_graph_stacks_drawing_over_simulation_to_scale_newest_on_the_right_and_the_panel_stays_shut_until_opened()
    {
        var (shut, sim, draw, above, oldest) = InWindow(scene =>
        {
            var history = new FrameTimeHistory();
            // Every frame is 1 ms and 1 ms except the last, at 10 ms and 5 ms, so only the
            // rightmost column is tall.
            for (int i = 0; i < FrameTimeHistory.Capacity; i++) history.Add(i == FrameTimeHistory.Capacity - 1 ? 10f : 1f, i == FrameTimeHistory.Capacity - 1 ? 5f : 1f);
            var overlay = new DebugOverlay(scene.World, history, [new OverlayCount("things", () => 3)]);
            scene.Presenter.DrawOverlay = overlay.Draw;
            var closed = scene.Capture();
            overlay.Open = true;
            scene.World.Log.Warning("a line for the overlay's log");
            var shot = scene.Capture();
            // The graph gives each frame one pixel column, so the newest sits Capacity - 1 to the
            // right of the left edge.
            int newest = GraphLeft + FrameTimeHistory.Capacity - 1;
            // The bar ends 36 pixels up: 10 falls in the simulation part, 30 in the drawing part
            // between 24 and 36, and 45 above it. The closed capture is read 5 pixels up, where
            // the open graph would have a bar.
            return (closed.GetPixel(newest, Up(GraphBottom - 5)), shot.GetPixel(newest, Up(GraphBottom - 10)), shot.GetPixel(newest, Up(GraphBottom - 30)),
                shot.GetPixel(newest, Up(GraphBottom - 45)), shot.GetPixel(GraphLeft, Up(GraphBottom - 10)));
        });

        // 10 ms of simulation is 24 pixels of green from the bottom; 5 ms of drawing 12 more of orange; nothing above.
        Assert.True(PixelRegion.Near(shut, 26, 26, 26), $"shut: background, got {shut}");
        Assert.True(sim.G > 150 && sim.R < 150, $"simulation green, got {sim}");
        Assert.True(draw.R > 200 && draw.G > 120 && draw.B < 100, $"drawing orange, got {draw}");
        Assert.True(above.G < 100, $"above the bar: the panel, got {above}");
        Assert.True(oldest.G < 100, $"an old 1 ms frame is 3 pixels tall, got {oldest} 10 pixels up");
    }

    [SkippableFact]
    public void An_open_overlay_allocates_nothing_per_frame()
    {
        long bytes = InWindow(scene =>
        {
            var history = new FrameTimeHistory();
            int things = 0;
            // The count goes up each time it is read, so its text keeps changing and the overlay
            // cannot pass by reusing an old string.
            var overlay = new DebugOverlay(scene.World, history, [new OverlayCount("things", () => things++)]) { Open = true, LevelKeys = true };
            scene.Presenter.DrawOverlay = overlay.Draw;
            for (int i = 0; i < 20; i++) scene.World.Log.Message("log line " + i);
            return Allocations.LeastOver(4, () =>
            {
                for (int frame = 0; frame < 30; frame++)
                {
                    history.Add(frame * 0.1f, 1f);
                    scene.World.Step(1f / 60f);
                }
            });
        });

        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Row 0 from the top becomes Height - 1 from the bottom, and the other way round.
    /// </summary>
    private static int Up(int top) => WindowFixture.Height - 1 - top;
}
