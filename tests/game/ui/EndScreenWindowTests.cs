/*
 * Plays the first level in a real window and judges the end screens by the pixels captured from
 * it. The test samples the sky, triggers the win, checks the panel, then presses the next button
 * and captures until the level has changed. Region and Count turn a colour test into a bounding
 * box or a number of pixels. Pixel rows count upwards from the bottom, as the layout does, so
 * layout numbers can be compared directly with captured ones.
 */
using Latchfin.Platform.Host;
using Latchfin.Platform.Input;
using Latchfin.Platform.Render.Raylib;
using Latchfin.Platform.Ui;
using Latchfin.Tests.EndToEnd;
using Latchfin.Tests.Player;
using Vantrel.LevelManager;

namespace Latchfin.Tests.Ui;

/// <summary>The shipped screens as drawn in a window: the win panel over the dimmed level, and the cover over the level change.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class EndScreenWindowTests : IDisposable
{
    private const float Dt = WindowedGame.Dt;
    // A point of open sky near the top left, clear of the level label's badge (which the win hides).
    private const int SkyX = 40;
    private const int SkyY = 900;
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [SkippableFact]
    public void The_win_panel_shows_its_card_and_button_over_the_dimmed_level_and_the_cover_hides_the_change()
    {
        // A machine without a display reports the test as skipped, not failed.
        Skip.IfNot(DisplayProbe.HasDisplay(), "no display for the window");
        var touch = new ScriptedInput();
        // The scripted touch goes through InterfaceInput, so the button is pressed by way of the
        // interface and not by calling its handler.
        using var game = new WindowedGame(_run, world => world.InputSource = new InterfaceInput(world, touch));
        var world = game.World;
        world.Steps(GameRun.LevelChangeFrames * 2, Dt);
        game.HoldOpeningView();
        // Taken before the win, as the brightness that the dimmed sky is compared with.
        var sky = game.Capture().GetPixel(SkyX, SkyY);

        world.Scene.FindComponent<GameManager>()!.LevelWin();
        world.Steps(130, Dt);
        var shot = game.Capture();

        AssertWinPanel(shot, sky);
        // Read from the laid-out rectangle, so the press still lands if the button is moved.
        var next = world.Scene.Find("Screens/Interface/EndPanels/Win/Card/Next")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        touch.Press(next);
        // The press needs a frame of its own; without this step, press and release would fall into
        // the same one.
        world.Step(Dt);
        touch.Release(next);
        var loader = world.Scene.FindComponent<LevelLoaderAsync>()!;
        // Capturing also moves the game on. The loop ends with the first capture after which the
        // level is no longer Level01, so the picture kept is the one in which the change happened.
        ScreenCapture covered = game.Capture();
        while (loader.currentLevelObject.Value!.Name == "Level01") covered = game.Capture();

        // Two opposite corners, the middle of the screen and the middle of the win card, where a
        // panel showing through would be seen.
        foreach (var (x, y) in new[] { (5, 5), (270, 480), (535, 955), (270, 520) })
            Assert.True(Near(covered.GetPixel(x, y), 0x10, 0x14, 0x1c, 4), $"covered at ({x}, {y}): {covered.GetPixel(x, y)}");
    }

    private static void AssertWinPanel(ScreenCapture shot, PixelColor sky)
    {
        // The card (#3fae7a, 440x520 at 40 above the centre) and the button (tinted #ffa53d, 260x84, 40 above the card's bottom).
        var card = Region(shot, c => Near(c, 0x3f, 0xae, 0x7a, 3));
        // Worked out on a 540 by 960 screen: the card spans 270 ± 220, so x runs from 50 to 489,
        // and with its centre at 520 y runs from 260 to 779. Each edge may be off by about two
        // pixels.
        Assert.InRange(card.MinX, 48, 52);
        Assert.InRange(card.MaxX, 487, 491);
        Assert.InRange(card.MinY, 258, 262);
        Assert.InRange(card.MaxY, 778, 782);
        var button = Region(shot, c => Near(c, 0xff, 0xa5, 0x3d, 12));
        // 260 * 84 is the full rectangle. The label covers part of it, so fewer pixels match.
        Assert.InRange(button.Count, 15_000, 260 * 84);
        Assert.InRange(button.MinX, 138, 145);
        Assert.InRange(button.MaxX, 395, 402);
        Assert.InRange(button.MinY, 298, 305);
        Assert.InRange(button.MaxY, 380, 387);
        int titleWhite = Count(shot, 60, 695, 480, 765, c => c.R > 235 && c.G > 235 && c.B > 235);
        Assert.True(titleWhite > 600, $"title pixels: {titleWhite}");
        int buttonText = Count(shot, 150, 310, 390, 375, c => c.R < 60 && c.G < 60 && c.B < 80);
        Assert.True(buttonText > 300, $"button text pixels: {buttonText}");
        var dimmed = shot.GetPixel(SkyX, SkyY);
        // The small addition keeps the red check meaningful when the sky has almost no red: with a
        // red of 0, nothing could be below 0 * 0.7.
        Assert.True(dimmed.B < sky.B * 0.7 && dimmed.R < sky.R * 0.7 + 2, $"sky {sky} behind the panel: {dimmed}");
    }

    private static bool Near(PixelColor c, int r, int g, int b, int tolerance) =>
        Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;

    /// <summary>
    /// The box encloses each matching pixel wherever it lies, so one stray pixel of a similar
    /// colour moves an edge. With no match the count is 0, the minimums are int.MaxValue and the
    /// maximums -1, which fails the range checks.
    /// </summary>
    private static (int Count, int MinX, int MinY, int MaxX, int MaxY) Region(ScreenCapture shot, Func<PixelColor, bool> matches)
    {
        int count = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                if (!matches(shot.GetPixel(x, y))) continue;
                count++;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        }

        return (count, minX, minY, maxX, maxY);
    }

    /// <summary>
    /// The upper bounds are exclusive: the title area, 60 to 480 by 695 to 765, holds 420 * 70 =
    /// 29,400 pixels.
    /// </summary>
    private static int Count(ScreenCapture shot, int x0, int y0, int x1, int y1, Func<PixelColor, bool> matches)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (matches(shot.GetPixel(x, y))) count++;
            }
        }

        return count;
    }
}
