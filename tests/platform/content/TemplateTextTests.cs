/*
 * Builds templates from text handed to the loader along with a path, while the templates they name
 * are read from the content folder. Folder supplies an enemy template and the shared assets it
 * includes, and Level is a text that uses them. The tests check that a good text is kept under its
 * path and that a bad one leaves that path free.
 */
using Latchfin.Platform.Content;

namespace Latchfin.Platform.Tests.Content;

/// <summary>A template whose text comes from outside the content folder (a level made while the game runs).</summary>
public class TemplateTextTests
{
    /// <summary>
    /// The leading comment line is part of the test: the loader has to accept it.
    /// </summary>
    private const string Level = """
        // made elsewhere
        { "object": { "name": "Made", "children": [ { "template": "templates/enemy", "name": "Enemy1" } ] } }
        """;

    private static ContentFolder Folder() => new ContentFolder()
        .Write("assets/shared", """{ "assets": { "hit": { "type": "Signal" }, "created": { "type": "SharedVariable<int>", "value": 0 } } }""")
        .Write("templates/enemy", """
            { "include": ["assets/shared"], "object": { "name": "Enemy",
              "components": [ { "type": "ProbeBehaviour", "hit": "@hit", "created": "@created" } ] } }
            """);

    [Fact]
    public void Its_templates_and_includes_come_from_the_content_folder_and_it_is_kept_under_its_path()
    {
        using var content = Folder();
        var template = content.Loader.LoadTemplateText("generated/level013", Level);

        var made = content.World.Instantiate(template);

        Assert.Equal("Made", made.Name);
        // Being the same instance shows that the include shares one signal and does not build a
        // second.
        Assert.Same(content.Loader.GetAsset<Signal>("assets/shared", "hit"), made.Find("Enemy1")!.GetComponent<ProbeBehaviour>()!.hit);
        // "{ }" is not a usable template, so getting the first one back shows that a known path is
        // answered without reading the new text.
        Assert.Same(template, content.Loader.LoadTemplateText("generated/level013", "{ }"));
        Assert.False(File.Exists(Path.Combine(content.Root, "generated", "level013.json")));
    }

    [Theory]
    [InlineData("{ \"object\": ", "line 1: malformed JSON")]
    [InlineData("{ \"objects\": [] }", "objects")]
    [InlineData("{ \"object\": { \"template\": \"templates/missing\" } }", "templates/missing")]
    public void A_bad_text_is_refused_naming_its_path_and_leaves_nothing_loaded(string text, string problem)
    {
        using var content = Folder();

        var error = Assert.Throws<ContentException>(() => content.Loader.LoadTemplateText("generated/level014", text));

        Assert.Contains("generated/level014.json", error.Message);
        Assert.Contains(problem, error.Message);
        // Loading a good text under the same path succeeds, so the failed attempt was not kept.
        Assert.Equal("Made", content.World.Instantiate(content.Loader.LoadTemplateText("generated/level014", Level)).Name);
    }
}
