/*
 * Covers the field-of-view fit twice: as a pure calculation, and through the component, which
 * applies it to a camera on creation and after the screen changes shape.
 */
namespace Latchfin.Tests.CameraRig;

public class CameraAutoFOVTests
{
    /// <summary>
    /// The half-width seen at unit distance stays tan(30°) × 0.5625, about 0.325. For 16:9 that is
    /// divided by 1.778 to give 0.183, whose arctangent doubled is 20.7 degrees.
    /// </summary>
    [Theory]
    [InlineData(9f, 16f, 60f)]
    [InlineData(9f, 19.5f, 70.3f)]
    [InlineData(9f, 20f, 71.6f)]
    [InlineData(3f, 4f, 46.8f)]
    [InlineData(16f, 9f, 20.7f)]
    public void Every_screen_sees_the_reference_portrait_screens_width(float width, float height, float expected) =>
        Assert.Equal(expected, CameraAutoFOV.FitVerticalFieldOfView(60f, 0.5625f, width / height), 1);

    [Fact]
    public void It_fits_on_creation_and_again_when_the_window_changes_shape()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        world.Screen.Width = 960;
        world.Screen.Height = 540;
        var obj = world.CreateObject("MainCamera");
        obj.Tag = Camera.MainCameraTag;
        var camera = obj.AddComponent<Camera>();
        obj.AddComponent<CameraAutoFOV>();
        // No step has run yet, so this value comes from the fit made on creation; the later resize
        // needs a step to be noticed.
        Assert.Equal(20.7f, camera.FieldOfView, 1);

        world.Screen.Width = 540;
        world.Screen.Height = 960;
        world.Step(1f / 60f);
        Assert.Equal(60f, camera.FieldOfView, 3);
    }

    [Theory]
    [InlineData(960, 540, 60f)]
    [InlineData(540, 1170, 70.3f)]
    public void Keeping_the_height_on_wider_screens_keeps_the_reference_there_and_still_widens_narrower_ones(int width, int height, float expected)
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        world.Screen.Width = width;
        world.Screen.Height = height;
        var obj = world.CreateObject("MainCamera");
        var camera = obj.AddComponent<Camera>();
        // The flag has to be set before the component's creation code runs. Leaving the using
        // block completes the creation, so the fit already respects the flag without a step: 960
        // by 540 stays at 60 instead of dropping to 20.7.
        using (world.DeferCreation()) obj.AddComponent<CameraAutoFOV>().keepHeightOnWiderScreens = true;
        Assert.Equal(expected, camera.FieldOfView, 1);
    }

    [Fact]
    public void Without_a_main_camera_it_says_so()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var error = Assert.ThrowsAny<Exception>(() => world.CreateObject("Fit").AddComponent<CameraAutoFOV>());
        Assert.Contains("no main camera", error.ToString());
    }
}
