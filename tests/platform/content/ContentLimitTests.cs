/*
 * Checks that out-of-bounds numbers, texts, lists, paths and mesh ids in a scene file are refused
 * with an error that names the field. Each row of Cases carries a scene built by Object or
 * Component, which the first theory writes to a ContentFolder, loads and expects to fail. The mesh
 * theory builds its own loader over the same folder and world, with the platform resources
 * registered.
 */
using Latchfin.Platform.Content;
using Latchfin.Platform.Host;

namespace Latchfin.Platform.Tests.Content;

public class ContentLimitTests
{
    /// <summary>
    /// Each row holds a label, the scene and the error expected after "Root: ". Two limits can meet
    /// one text: 1 &lt;&lt; 20 = 1048576 characters break the general 4096, while 2001 pass that
    /// and break the Label's own 2000. Numbers fail in stages as well: 1e39 exceeds a float's
    /// maximum of about 3.4e38 and 1e400 a double's of about 1.8e308, so both are quoted as
    /// written, whereas 1e30 fits a float and is reported against the field's range as 1E+30.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "an aim-arc-like resolution that would fill memory", Component("StrictProbe", "\"resolution\": 100000000"),
            "field 'resolution': 100000000 is outside 1 to 1000" },
        { "a resolution of no segments", Component("StrictProbe", "\"resolution\": 0"), "field 'resolution': 0 is outside 1 to 1000" },
        { "a bounded list too long", Component("StrictProbe", "\"picks\": [1, 2, 3, 4]"), "field 'picks': 4 entries, outside the 0 to 3 allowed" },
        { "a bounded vector part out of range", Component("StrictProbe", "\"offset\": [0, 6, 0]"), "field 'offset': 6 is outside -5 to 5" },
        { "a particle count that would fill memory", Component("ParticleSystem", "\"maxParticles\": 100000000"),
            "field 'maxParticles': 100000000 is outside 0 to 10000" },
        { "particles that never live", Component("ParticleSystem", "\"startLifetime\": 0"), "field 'startLifetime': 0 is outside 0.001 to 3600" },
        { "a particle burst beyond the pool", Component("ParticleSystem", "\"burstCount\": 2000000"), "field 'burstCount': 2000000 is outside 0 to 10000" },
        { "a megabyte of label text", Component("Label", $"\"text\": \"{new string('x', 1 << 20)}\""),
            "field 'text': 1048576 characters are more than the 4096 allowed" },
        { "a label text past the label's bound", Component("Label", $"\"text\": \"{new string('x', 2001)}\""),
            "field 'text': 2001 characters, outside the 0 to 2000 allowed" },
        { "a font size no atlas can hold", Component("Label", "\"fontSize\": 100000"), "field 'fontSize': 100000 is outside 1 to 400" },
        { "a line of a billion points", Component("LineRenderer", "\"positionCount\": 1000000000"),
            "field 'positionCount': 1000000000 is outside 0 to 10000" },
        { "a collider the physics cannot hold", Component("BoxCollider", "\"size\": [1e30, 1, 1]"), "field 'size': 1E+30 is outside 0 to 1000" },
        { "a sphere collider too large", Component("SphereCollider", "\"radius\": 1e9"), "field 'radius': 1E+09 is outside 0 to 1000" },
        { "a huge mass", Component("RigidBody", "\"mass\": 1e30"), "field 'mass': 1E+30 is outside 0.001 to 100000" },
        { "a camera that sees nothing", Component("Camera", "\"fieldOfView\": 0"), "field 'fieldOfView': 0 is outside 1 to 179" },
        { "an object scaled past the physics", Object("\"scale\": [1e30, 1, 1]"), "field 'scale': 1E+30 is outside -1000 to 1000" },
        { "an object placed past any level", Object("\"position\": [0, 0, 1e9]"), "field 'position': 1E+09 is outside -100000 to 100000" },
        { "a font file outside the content folder", Component("Label", "\"font\": \"../../etc/fonts/x.ttf\""),
            "field 'font': '../../etc/fonts/x.ttf' is not a content path" },
        { "a font file by absolute path", Component("Label", "\"font\": \"/usr/share/fonts/x.ttf\""), "field 'font': '/usr/share/fonts/x.ttf' is not a content path" },
        { "an interface rectangle past any screen", Component("RectTransform", "\"sizeDelta\": [1e30, 10]"), "field 'sizeDelta': 1E+30 is outside -100000 to 100000" },
        { "a number beyond a float", Component("ProbeBehaviour", "\"offset\": [0, 1e39, 0]"), "field 'offset': 1e39 is too large for a float" },
        { "a number beyond a double", Component("ParticleSystem", "\"startSize\": 1e400"), "field 'startSize': 1e400 is not a finite number" },
        { "a list longer than any file needs", Component("ProbeBehaviour", $"\"points\": [{string.Join(", ", Enumerable.Repeat("[0, 0, 0]", 10_001))}]"),
            "field 'points': 10001 entries are more than the 10000 allowed" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_out_of_bounds_is_refused_with_the_loaders_error(string kind, string scene, string expected)
    {
        using var content = new ContentFolder().Write("scenes/bad", scene);

        var error = Assert.Throws<ContentException>(() => content.Loader.LoadScene("scenes/bad"));

        // Comparing only the start leaves the loader free to add detail after the expected text;
        // kind tells which row failed.
        Assert.True(error.Message.StartsWith("scenes/bad.json: Root: " + expected, StringComparison.Ordinal), $"{kind}: {error.Message}");
        // A refused scene must leave no half-built Root in the world.
        Assert.Empty(content.World.Scene.Roots);
    }

    /// <summary>
    /// Enum.TryParse takes numbers, padded numbers and comma-joined names even when no member has
    /// the resulting value, so an id check resting on it alone could let such ids through.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("7")]
    [InlineData(" 3")]
    [InlineData("Cube, Sphere")]
    [InlineData("")]
    public void A_mesh_id_that_no_primitive_has_is_refused_at_load(string id)
    {
        using var folder = new ContentFolder().Write("scenes/bad", Component("MeshRenderer", $"\"mesh\": \"mesh:{id}\""));
        // The folder's own Loader was built without the platform resources, hence a second one
        // over the same world and root.
        var loader = new ContentLoader(folder.World, folder.Root, PlatformResources.Register(ContentFolder.Registry(), folder.Root));

        var error = Assert.Throws<ContentException>(() => loader.LoadScene("scenes/bad"));

        Assert.StartsWith("scenes/bad.json: Root: field 'mesh': ", error.Message);
    }

    /// <summary>
    /// Splices raw JSON properties in after the name, so the text needs at least one property and
    /// no outer braces. The name Root is what the expected errors start with.
    /// </summary>
    private static string Object(string properties) => $$"""{ "objects": [ { "name": "Root", {{properties}} } ] }""";

    /// <summary>
    /// Passing Camera and "fieldOfView": 0 gives Root the single component { "type": "Camera",
    /// "fieldOfView": 0 }.
    /// </summary>
    private static string Component(string type, string fields) => Object($$"""
        "components": [ { "type": "{{type}}", {{fields}} } ]
        """);
}
