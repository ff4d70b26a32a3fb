/*
 * Checks that content with a required field left unset is refused when its file loads, not later
 * during play. The theory damages the valid component text in Strict by string replacement, wraps
 * it in a scene or template, and compares the whole error text. The fact loads the undamaged text
 * and inspects the built objects. Folder writes the files that both tests draw on.
 */
using Latchfin.Platform.Content;

namespace Latchfin.Platform.Tests.Content;

public class RequiredFieldTests
{
    /// <summary>
    /// A component entry with its required fields filled. The cases cut pieces out of it by exact
    /// text, so a changed space or comma here makes Replace match nothing and leaves the entry
    /// valid.
    /// </summary>
    private const string Strict = """{ "type": "StrictProbe", "counter": "@counter", "partner": "#ProbeBehaviour", "points": [".."], "level": 3 }""";

    /// <summary>
    /// The columns are a label, the scene to load, the text for scenes/bad and the expected
    /// message. The last two rows pass empty text because they load another scene; their errors
    /// name templates/broken.json, which holds the fault, and not the scene that led there.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "a required reference left out", "scenes/bad", Scene(Strict.Replace(", \"partner\": \"#ProbeBehaviour\"", "")),
            "scenes/bad.json: Root/Child: field 'partner': required by StrictProbe, but not set" },
        { "a required asset set to null", "scenes/bad", Scene(Strict.Replace("\"@counter\"", "null")),
            "scenes/bad.json: Root/Child: field 'counter': required by StrictProbe, but not set" },
        { "a required list left empty", "scenes/bad", Scene(Strict.Replace("[\"..\"]", "[]")),
            "scenes/bad.json: Root/Child: field 'points': required by StrictProbe, but empty" },
        { "a value reference bound to nothing", "scenes/bad", Scene(Strict.Replace(", \"level\": 3", "")),
            "scenes/bad.json: Root/Child: field 'level': required by StrictProbe, but empty" },
        { "left out in a template the scene embeds", "scenes/embeds", "",
            "templates/broken.json: Broken/Child: field 'partner': required by StrictProbe, but not set" },
        { "left out in a template only instantiated while playing", "scenes/names", "",
            "templates/broken.json: Broken/Child: field 'partner': required by StrictProbe, but not set" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_that_leaves_a_required_field_unset_is_refused_at_load(string kind, string scene, string bad, string expected)
    {
        using var content = Folder().Write("scenes/bad", bad);

        var error = Assert.Throws<ContentException>(() => content.Loader.LoadScene(scene));

        Assert.True(error.Message == expected, $"{kind}: {error.Message}");
        // Root is valid apart from its child, yet it must not stay in the world after the refusal.
        Assert.Empty(content.World.Scene.Roots);
    }

    [Fact]
    public void A_template_with_its_required_fields_set_and_a_reference_left_for_code_loads_and_instantiates()
    {
        using var content = Folder();
        content.Loader.LoadScene("scenes/whole");

        var built = content.World.Instantiate(content.Loader.LoadTemplate("templates/whole"));

        var probe = built.Find("Child")!.GetComponent<StrictProbe>()!;
        Assert.Same(built.Find("Child")!.GetComponent<ProbeBehaviour>(), probe.partner);
        // This field carries no Required mark, so leaving it null passes the load.
        Assert.Null(probe.resolvedLater);
        // The scene's override reaches the embedded copy, whose name Whole comes from the
        // template.
        Assert.Equal(7, content.Probe<StrictProbe>("Holder/Whole/Child").resolution);
    }

    private static ContentFolder Folder() => new ContentFolder()
        .Write("assets/shared", """{ "assets": { "counter": { "type": "SharedVariable<int>", "value": 0 } } }""")
        .Write("templates/broken", Template("Broken", Strict.Replace(", \"partner\": \"#ProbeBehaviour\"", "")))
        .Write("templates/whole", Template("Whole", Strict))
        .Write("scenes/embeds", """{ "objects": [ { "name": "Holder", "children": [ { "template": "templates/broken" } ] } ] }""")
        .Write("scenes/names", """{ "objects": [ { "name": "Holder", "components": [ { "type": "ProbeBehaviour", "spawn": "template:templates/broken" } ] } ] }""")
        .Write("scenes/whole", """
            { "objects": [ { "name": "Holder", "children": [
                { "template": "templates/whole", "set": { "Child#StrictProbe": { "resolution": 7 } } } ] } ] }
            """);

    /// <summary>
    /// Doubled braces insert the component text and single braces stay JSON. A ProbeBehaviour sits
    /// beside the strict component so that "#ProbeBehaviour" resolves on the same object, and the
    /// parent gives ".." something to reach.
    /// </summary>
    private static string Scene(string strict) => $$"""
        { "include": ["assets/shared"],
          "objects": [ { "name": "Root", "children": [ { "name": "Child", "components": [ { "type": "ProbeBehaviour" }, {{strict}} ] } ] } ] }
        """;

    private static string Template(string name, string strict) => $$"""
        { "include": ["assets/shared"],
          "object": { "name": "{{name}}", "children": [ { "name": "Child", "components": [ { "type": "ProbeBehaviour" }, {{strict}} ] } ] } }
        """;
}
