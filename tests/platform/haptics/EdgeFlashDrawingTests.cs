using Latchfin.Platform.Haptics;
using Latchfin.Platform.Tests.Render;

namespace Latchfin.Platform.Tests.Haptics;

/// <summary>On a screen without a motor a pulse shows as a glow along the edges, stronger for a stronger kind.</summary>
public class EdgeFlashDrawingTests(WindowFixture window) : WindowTest(window)
{
    [SkippableFact]
    public void A_pulse_lights_the_edges_not_the_middle_and_a_heavy_one_more_than_a_light_one()
    {
        var (none, light, heavy) = InWindow(scene =>
        {
            var quiet = scene.Capture();
            scene.World.Haptics.Pulse(HapticPulseKind.LightImpact);
            var lightShot = scene.Capture();
            scene.World.Haptics.Pulse(HapticPulseKind.HeavyImpact);
            var heavyShot = scene.Capture();
            return (Brightness(quiet), Brightness(lightShot), Brightness(heavyShot));
        });

        Assert.Equal(none.Middle, light.Middle);
        Assert.Equal(none.Middle, heavy.Middle);
        Assert.True(light.Edge > none.Edge + 20, $"light edge {light.Edge}, none {none.Edge}");
        Assert.True(heavy.Edge > light.Edge + 20, $"heavy edge {heavy.Edge}, light {light.Edge}");
    }

    // The red channel one pixel inside the left edge and in the middle of the screen.
    private static (int Edge, int Middle) Brightness(Latchfin.Platform.Render.Raylib.ScreenCapture shot) =>
        (shot.GetPixel(1, shot.Height / 2).R, shot.GetPixel(shot.Width / 2, shot.Height / 2).R);
}
