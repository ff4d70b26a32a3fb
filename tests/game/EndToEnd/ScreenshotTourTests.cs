/*
 * Runs the screenshot tour directly through ScreenshotTour, not the command line, and checks which
 * files it writes and their pixel size. Both drawing tests are skipped without a display and give
 * the tour a StringWriter, whose text becomes the failure message. The headless refusal needs no
 * window, so it goes through GameRun and runs everywhere.
 */
using System.Buffers.Binary;
using Latchfin.Platform.Host;

namespace Latchfin.Tests.EndToEnd;

/// <summary>The screenshot tour drawn in this process's window, and its refusal to run headless.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class ScreenshotTourTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [SkippableFact]
    public void The_tour_of_the_first_level_writes_its_shots_and_the_map_at_the_window_size()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "no display for the window");
        string shots = Path.Combine(_run.DataDir, "shots");
        // The fixed seed and frame time give the tour the same start and pace on every machine.
        var options = new GameOptions { DataDirectory = _run.DataDir, ContentDirectory = _run.ContentDir, FrameTime = 1f / 30f, Seed = 3 };
        var error = new StringWriter();

        // The list holds level indexes from 0, so this tours only the first level.
        int code = new ScreenshotTour(options, error).Run(shots, [0]);

        Assert.True(code == 0, error.ToString());
        foreach (var shot in ScreenshotTour.ShotNames)
        {
            string path = Path.Combine(shots, ScreenshotTour.ShotFile(0, shot));
            Assert.True(File.Exists(path), $"{path} missing; {error}");
            Assert.Equal((540, 960), PngSize(path));
        }

        Assert.Equal((540, 960), PngSize(Path.Combine(shots, ScreenshotTour.MapShot)));
        // The three-star shot is a copy of the win shot, there when the win earned three.
        Assert.Equal(ScreenshotTour.ShotNames.Count + 1, Directory.GetFiles(shots).Count(f => Path.GetFileName(f) != ScreenshotTour.ThreeStarShot));
    }

    [SkippableFact]
    public void The_tour_of_the_screens_writes_the_keyboard_hint_aim_pause_menu_and_settings()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "no display for the window");
        string shots = Path.Combine(_run.DataDir, "shots");
        var options = new GameOptions { DataDirectory = _run.DataDir, ContentDirectory = _run.ContentDir, FrameTime = 1f / 30f, Seed = 3 };
        var error = new StringWriter();
        // ShootScreens gets no window as an argument, so one is opened here first and kept until
        // the test ends.
        using var window = Latchfin.Platform.Host.GameWindow.Open(new WindowOptions { ContentDirectory = _run.ContentDir, Hidden = true, VSync = false, Resizable = false });

        int failed = new ScreenshotTour(options, error).ShootScreens(shots);

        Assert.True(failed == 0, error.ToString());
        var written = Directory.GetFiles(Path.Combine(shots, ScreenshotTour.ScreensFolder)).Select(Path.GetFileNameWithoutExtension).Order();
        Assert.Equal(ScreenshotTour.ScreenNames.Order(), written);
    }

    [Fact]
    public void Shots_without_the_window_are_bad_usage()
    {
        Assert.Equal(ExitCodes.UsageError, _run.Run("--headless", "--shots", Path.Combine(_run.DataDir, "shots")));
        Assert.Contains("--shots needs the window", _run.Error);
        // The refusal must come before the output folder is made.
        Assert.False(Directory.Exists(Path.Combine(_run.DataDir, "shots")));
    }

    // A PNG's size sits in its header chunk, right after the 8-byte signature and the chunk's length and type.
    private static (int Width, int Height) PngSize(string path)
    {
        // The signature's first byte is not a letter, so "PNG" is at 1 to 3. With 8 bytes of
        // signature, 4 of length and 4 of type, the width starts at 16 and the height at 20, both
        // big-endian.
        var header = File.ReadAllBytes(path).AsSpan(0, 24);
        Assert.True(header[1..4].SequenceEqual("PNG"u8), $"{path} is not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..20]), BinaryPrimitives.ReadInt32BigEndian(header[20..24]));
    }
}
