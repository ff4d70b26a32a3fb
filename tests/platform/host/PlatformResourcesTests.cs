/*
 * Loads small scene files through a ContentLoader whose registry has the platform's resources
 * added, to check how "mesh:", "sprite:" and "sound:" values are resolved. Each test case fills a
 * temporary content folder, and Load writes one object's JSON into a scene there and loads it.
 * Good values must end up as resources on the components; bad ones must raise a ContentException
 * that says where the problem is.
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
        // Real files are copied so that their contents can be decoded, and the folder holds
        // nothing but what this test names.
        foreach (var file in new[] { "sprites/button.png", "sounds/shot.wav" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(content.Directory, file))!);
            File.Copy(Path.Combine(RepositoryContent.Directory, file), Path.Combine(content.Directory, file));
        }

        var shape = Load(world, content.Directory, """
            { "name": "Shape", "components": [
                { "type": "MeshRenderer", "mesh": "mesh:capsule" },
                { "type": "Image", "sprite": "sprite:sprites/button" },
                { "type": "AudioSource", "clip": "sound:sounds/shot" } ] }
            """);

        // No file called capsule exists in the temporary folder, so the name has to resolve to the
        // built-in primitive.
        Assert.Equal(PrimitiveType.Capsule, shape.GetComponent<MeshRenderer>()!.Mesh!.Primitive);
        var sprite = shape.GetComponent<Image>()!.Sprite!;
        // The JSON gives no extension, yet the path has one. The size comes from the shipped
        // picture, so replacing it with one of another size breaks this line.
        Assert.Equal(("sprites/button.png", 128, 48), (sprite.Texture.Path, sprite.Width, sprite.Height));
        Assert.EndsWith("shot.wav", shape.GetComponent<AudioSource>()!.Clip!.Path);
    }

    /// <summary>
    /// The sprite cases fail for different reasons: ../secrets must be refused for leaving the
    /// folder, not reported as missing, while sprites/fake exists and fails on its contents.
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
        // Picks the component that owns the field, so the JSON below holds just the one value
        // under test.
        string type = field switch { "mesh" => "MeshRenderer", "sprite" => "Image", _ => "AudioSource" };
        var world = new World(new WorldOptions { RethrowErrors = true });

        var error = Assert.Throws<ContentException>(() => Load(world, content.Directory,
            $$"""{ "name": "Thing", "components": [ { "type": "{{type}}", "{{field}}": "{{value}}" } ] }"""));

        Assert.Contains("Thing", error.Message);
        Assert.Contains(field, error.Message);
        Assert.Contains(problem, error.Message);
        // A failed load must not leave the half-built object in the scene.
        Assert.Empty(world.Scene.Roots);
    }

    private static ComponentRegistry Registry(string content) => PlatformResources.Register(ComponentRegistry.CreateDefault(), content);

    /// <summary>
    /// Wraps the object in a scene file, loads it by its path without extension and returns the
    /// first object. The doubled dollar sign makes double braces the interpolation marks, so single
    /// braces stay plain JSON.
    /// </summary>
    private static SceneObject Load(World world, string content, string objectJson)
    {
        string path = Path.Combine(content, "scenes", "probe.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $$"""{ "objects": [ {{objectJson}} ] }""");
        return new ContentLoader(world, content, Registry(content)).LoadScene("scenes/probe")[0];
    }
}
