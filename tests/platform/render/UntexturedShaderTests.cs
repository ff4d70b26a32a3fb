/*
 * Checks that the toon shader draws an untextured material just as it draws one with a white
 * texture, and that a real texture does show. The test builds a throwaway content folder from the
 * repository's toon stages, then Check draws one sphere three times in a single scene, changing
 * only its texture between captures.
 */
using Latchfin.Platform.Render;
using Raylib_cs;

namespace Latchfin.Platform.Tests.Render;

public class UntexturedShaderTests(WindowFixture window) : WindowTest(window)
{
    [SkippableFact]
    public void A_material_without_a_texture_draws_as_with_a_white_one_and_a_textured_one_shows_its_texture()
    {
        string content = Directory.CreateTempSubdirectory("latchfin-untextured-").FullName;
        Directory.CreateDirectory(Path.Combine(content, "shaders"));
        Directory.CreateDirectory(Path.Combine(content, "textures"));
        foreach (string stage in new[] { "toon.vert", "toon.frag" })
            File.Copy(Path.Combine(RepositoryContent.Directory, "shaders", stage), Path.Combine(content, "shaders", stage));

        try
        {
            Check(content);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    private void Check(string content)
    {
        var (none, white, blue) = InWindow(scene =>
        {
            WriteImage(Path.Combine(content, "textures", "white.png"), Color.White);
            WriteImage(Path.Combine(content, "textures", "blue.png"), new Color(40, 60, 230, 255));
            var ball = scene.AddShape("Ball", PrimitiveType.Sphere, new Vector3(0, 0, 4), Vector4.One, "toon");
            // Captured before MainTexture is first set, so this shot is the untextured case;
            // setting a texture earlier would leave nothing to compare.
            var plain = scene.Capture();
            ball.SharedMaterial!.MainTexture = new Texture("textures/white.png");
            var whiteShot = scene.Capture();
            ball.SharedMaterial.MainTexture = new Texture("textures/blue.png");
            var blueShot = scene.Capture();
            int middleX = WindowFixture.Width / 2, middleY = WindowFixture.Height / 2;
            // The ball sits at (0, 0, 4), straight ahead of the camera, so the middle pixel (270,
            // 480) lands on it.
            return (plain, whiteShot, blueShot.GetPixel(middleX, middleY));
        }, content);

        Assert.Equal(0, MergingTests.DifferentPixels(none, white));
        // Shading may change the texture's (40, 60, 230), so the check uses bounds instead of the
        // exact colour.
        Assert.True(blue.B > 120 && blue.R < 120, $"the blue texture shows: {blue}");
    }

    private static void WriteImage(string path, Color colour)
    {
        var image = Raylib_cs.Raylib.GenImageColor(4, 4, colour);
        Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
    }
}
