/*
 * Checks how mesh, sprite and sound references in content JSON become resources on components, and
 * how bad references fail. Each test fills a temporary content folder with copies of shipped files
 * or with fakes, then loads a scene from it through a ContentLoader whose registry was prepared
 * for the same folder. Load does this for a single object with a new loader per call; the test of
 * repeated looks keeps one loader for two scenes, since what is remembered between loads is its
 * subject.
 */
using Latchfin.Platform.Audio;
using Latchfin.Platform.Content;
using Latchfin.Platform.Host;
using Latchfin.Platform.Render;
using Latchfin.Platform.Ui;

namespace Latchfin.Platform.Tests.Host;

public class PlatformResourcesTests
{
    [Fact]
    public void Content_files_name_primitives_sprites_and_sounds_of_the_shipped_content()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        using var content = new TemporaryContent();
        foreach (var file in new[] { "sprites/button.png", "sounds/shot.wav" })
        {
            // File.Copy does not create missing folders, so the target's folder is made first.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(content.Directory, file))!);
            File.Copy(Path.Combine(RepositoryContent.Directory, file), Path.Combine(content.Directory, file));
        }

        // The references carry no file extension: "sprites/button" has to find button.png and
        // "sounds/shot" has to find shot.wav.
        var shape = Load(world, content.Directory, """
            { "name": "Shape", "components": [
                { "type": "MeshRenderer", "mesh": "mesh:capsule" },
                { "type": "Image", "sprite": "sprite:sprites/button" },
                { "type": "AudioSource", "clip": "sound:sounds/shot" } ] }
            """);

        Assert.Equal(PrimitiveType.Capsule, shape.GetComponent<MeshRenderer>()!.Mesh!.Primitive);
        var sprite = shape.GetComponent<Image>()!.Sprite!;
        Assert.Equal(("sprites/button.png", 128, 48), (sprite.Texture.Path, sprite.Width, sprite.Height));
        Assert.EndsWith("shot.wav", shape.GetComponent<AudioSource>()!.Clip!.Path);
    }

    /// <summary>
    /// The rows fail at different points: an unknown name, a path that climbs out of the folder, a
    /// file that exists but holds text, and a file that is missing.
    /// </summary>
    [Theory]
    [InlineData("mesh", "mesh:teapot", "no primitive or model file 'teapot'")]
    [InlineData("sprite", "sprite:../secrets", "outside the content folder")]
    [InlineData("sprite", "sprite:sprites/fake", "is not a PNG image")]
    [InlineData("clip", "sound:sounds/none", "no sound 'sounds/none'")]
    public void A_bad_resource_fails_the_file_naming_the_object_and_field(string field, string value, string problem)
    {
        using var content = new TemporaryContent();
        content.Write("sprites/fake.png", "not a picture");
        // Picks the component that owns the field; "clip" takes the default branch and gives
        // AudioSource.
        string type = field switch { "mesh" => "MeshRenderer", "sprite" => "Image", _ => "AudioSource" };
        var world = new World(new WorldOptions { RethrowErrors = true });

        // With two dollar signs, only doubled braces are filled in and single ones stay JSON, so
        // the first row gives { "type": "MeshRenderer", "mesh": "mesh:teapot" }.
        var error = Assert.Throws<ContentException>(() => Load(world, content.Directory,
            $$"""{ "name": "Thing", "components": [ { "type": "{{type}}", "{{field}}": "{{value}}" } ] }"""));

        Assert.Contains("Thing", error.Message);
        Assert.Contains(field, error.Message);
        Assert.Contains(problem, error.Message);
        // A failed load must not leave a half-built object in the scene.
        Assert.Empty(world.Scene.Roots);
    }

    /// <summary>A texture file is looked at once per path, but a path that failed is looked at again, and every use gets a texture of its own.</summary>
    [Fact]
    public void A_sprite_file_found_after_a_failed_look_loads_and_each_use_has_its_own_texture()
    {
        using var content = new TemporaryContent();
        var world = new World(new WorldOptions { RethrowErrors = true });
        // The same loader and registry serve both loads, so a failure kept from the first would
        // make the second fail too.
        var loader = new ContentLoader(world, content.Directory, Registry(content.Directory));
        // Both objects name the same sprite, so one load holds a first use and a repeated use of
        // the path.
        const string twoImages = """
            { "name": "Pair", "components": [ { "type": "Image", "sprite": "sprite:sprites/button" } ],
              "children": [ { "name": "Other", "components": [ { "type": "Image", "sprite": "sprite:sprites/button" } ] } ] }
            """;
        content.Write("scenes/before.json", $$"""{ "objects": [ {{twoImages}} ] }""");
        content.Write("scenes/after.json", $$"""{ "objects": [ {{twoImages}} ] }""");

        var error = Assert.Throws<ContentException>(() => loader.LoadScene("scenes/before"));
        Assert.Contains("no file 'sprites/button.png'", error.Message);

        Directory.CreateDirectory(Path.Combine(content.Directory, "sprites"));
        File.Copy(Path.Combine(RepositoryContent.Directory, "sprites/button.png"), Path.Combine(content.Directory, "sprites/button.png"));
        var pair = loader.LoadScene("scenes/after")[0];

        var first = pair.GetComponent<Image>()!.Sprite!.Texture;
        var second = pair.Transform.Children[0].SceneObject.GetComponent<Image>()!.Sprite!.Texture;
        Assert.Equal((128, 48), (first.Width, first.Height));
        Assert.Equal((128, 48), (second.Width, second.Height));
        Assert.NotSame(first, second);
    }

    private static ComponentRegistry Registry(string content) => PlatformResources.Register(ComponentRegistry.CreateDefault(), content);

    /// <summary>
    /// Wraps the object's JSON in a scene file, replacing any earlier probe, and returns the first
    /// object loaded. Load errors pass through to the caller, which the bad-resource test relies
    /// on.
    /// </summary>
    private static SceneObject Load(World world, string content, string objectJson)
    {
        string path = Path.Combine(content, "scenes", "probe.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $$"""{ "objects": [ {{objectJson}} ] }""");
        return new ContentLoader(world, content, Registry(content)).LoadScene("scenes/probe")[0];
    }
}
