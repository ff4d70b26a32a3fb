/*
 * Draws one scene in which two shaders, a texture, a model and a font cannot be loaded, then
 * checks both the picture and the warnings. A temporary content folder takes the place of the
 * repository's, so names that are not written into it are missing. The work given to InWindow
 * returns pixel regions and sorted warning texts, and these are compared after the scene has been
 * disposed.
 */
using Latchfin.Platform.Render;
using Latchfin.Platform.Tests.Ui;
using Latchfin.Platform.Ui;

namespace Latchfin.Platform.Tests.Render.Raylib;

public class ResourceFallbackTests(WindowFixture window) : WindowTest(window)
{
    [SkippableFact]
    public void What_cannot_be_loaded_is_drawn_with_its_fallback_and_warned_about_once()
    {
        using var content = new TemporaryContent();
        // This file exists but cannot compile, so it takes a different path from "nosuch", which
        // has no file, and gets its own warning text.
        string broken = content.Write("shaders/broken.frag", "#version 330\nthis is not a shader");
        var (lit, white, warnings) = InWindow(scene =>
        {
            scene.AddShape("Unknown shader", PrimitiveType.Cube, new Vector3(-1.2f, 0.8f, 6), new Vector4(1, 0, 0, 1), shader: "nosuch");
            scene.AddShape("Broken shader", PrimitiveType.Cube, new Vector3(-1.2f, -0.8f, 6), new Vector4(1, 0, 0, 1), shader: "broken");
            var textured = scene.AddShape("Missing texture", PrimitiveType.Cube, new Vector3(1.2f, 0, 6), new Vector4(0, 0, 1, 1));
            textured.SharedMaterial!.MainTexture = new Texture("textures/none.png");
            // AddShape first gives the object a cube; the missing model replaces it before
            // anything is drawn.
            scene.AddShape("Missing model", PrimitiveType.Cube, new Vector3(0, 0, 6), Vector4.One).Mesh = Mesh.FromModel("models/none.glb");
            var label = InterfaceScene.AddElement(scene.World, "Label", new Vector2(0.5f, 1f), new Vector2(400, 80)).AddComponent<Label>();
            label.Text = "fallback";
            label.Font = "fonts/none.ttf";
            // The second frame meets the same failures again, so a failure that was not remembered
            // would show up as a doubled warning.
            scene.Capture();
            var shot = scene.Capture();
            var logged = scene.World.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).Order().ToList();
            // Red is matched loosely because the lit shader may darken it; the blue cube is unlit.
            return (PixelRegion.Find(shot, c => c.R > 100 && c.G < 60 && c.B < 60), PixelRegion.Find(shot, PixelRegion.Blue), logged);
        }, content.Directory);

        string shaders = Path.Combine(content.Directory, "shaders");
        Assert.Equal(new[]
        {
            $"render: font fonts/none.ttf could not be read from {content.Directory}; using raylib's built-in font",
            $"render: model models/none.glb not found in {content.Directory}; it is not drawn",
            $"render: no shader named 'nosuch' in {shaders}; drawing with the lit shader",
            $"render: shader 'broken' ({broken}) did not compile; drawing with the lit shader",
            $"render: texture textures/none.png not found in {content.Directory}; drawing white",
        }.Order(StringComparer.Ordinal), warnings);
        // The camera looks along +z, so the cubes at x = -1.2 must stay left of column 270, half
        // of 540.
        Assert.True(lit.Count > 1000 && lit.MaxX < WindowFixture.Width / 2, $"both red cubes drawn lit on the left: {lit}");
        Assert.True(white.Count > 500 && white.MinX > WindowFixture.Width / 2, $"the blue cube drawn over white on the right: {white}");
    }
}
