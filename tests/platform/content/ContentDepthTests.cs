/*
 * Checks the limits that keep content loading bounded: nesting depth, the form of paths and file
 * size. Each test writes files into a temporary ContentFolder, loads them and expects a
 * ContentException with a telling message. Helpers at the end write chains of files longer than
 * the limit of 64.
 */
using Latchfin.Platform.Content;

namespace Latchfin.Platform.Tests.Content;

public class ContentDepthTests
{
    /// <summary>
    /// Any length well above 64 will do, as loading must stop at the limit and not at the chain's
    /// end.
    /// </summary>
    private const int Deep = 100;

    /// <summary>
    /// The limit counts the whole chain. Assets a0 to a63 are 64 files, so a63 is blamed for
    /// including a64. For templates the scene counts as the first link: scenes/deep and t0 to t62
    /// make 64, so t62 is blamed for t63.
    /// </summary>
    public static TheoryData<string, Action<ContentFolder>, string> Chains => new()
    {
        { "asset files including the next", IncludeChain, "assets/a63.json: field 'include': includes nested more than 64 deep: assets/a0 -> assets/a1 -> ... -> assets/a62 -> assets/a63 -> assets/a64" },
        { "templates embedding the next", EmbedChain, "templates/t62.json: field 'template': templates nested more than 64 deep: scenes/deep -> templates/t0 -> ... -> templates/t61 -> templates/t62 -> templates/t63" },
        { "templates checked one by one, then embedded all at once", StackedChain, "templates/t98.json: field 'template': templates nested more than 64 deep: scenes/deep -> templates/t36 -> ... -> templates/t97 -> templates/t98 -> templates/t99" },
    };

    /// <summary>
    /// The first string only labels the case in a failure message; the second is the path under
    /// test.
    /// </summary>
    public static TheoryData<string, string> BadPaths => new()
    {
        { "a NUL character", "templates/a\0b" },
        { "a control character", "templates/a\nb" },
        { "a parent step out of the folder", "../outside" },
        { "a parent step inside the path", "templates/../../outside" },
        { "an absolute path", "/etc/passwd" },
        { "a drive", "C:/content/x" },
        { "nothing", " " },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_chain_too_deep_is_refused_with_one_error_naming_its_end(string kind, Action<ContentFolder> write, string expected)
    {
        using var content = new ContentFolder();
        write(content);

        var error = Assert.Throws<ContentException>(() => content.Loader.LoadScene("scenes/deep"));

        Assert.True(error.Message.StartsWith(expected, StringComparison.Ordinal), $"{kind}: {error.Message}");
        // Nothing may stay behind, not even from the stacked scene, whose shorter instances come
        // before the one that is too deep.
        Assert.Empty(content.World.Scene.Roots);
    }

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_path_that_is_not_a_content_path_gives_the_loaders_error(string kind, string path)
    {
        // Serializing the path escapes characters such as NUL and line breaks, so the scene stays
        // valid JSON and the path check is what fails.
        using var content = new ContentFolder()
            .Write("scenes/bad", $$"""{ "objects": [ { "name": "Root", "children": [ { "template": {{System.Text.Json.JsonSerializer.Serialize(path)}} } ] } ] }""");

        // The same path is tried as a template inside a scene, as a scene and as an asset file,
        // since each is a separate way in. Only the nested one has a file and object to name.
        var nested = Assert.Throws<ContentException>(() => content.Loader.LoadScene("scenes/bad"));
        var top = Assert.Throws<ContentException>(() => content.Loader.LoadScene(path));
        var include = Assert.Throws<ContentException>(() => content.Loader.LoadAssets(path));

        Assert.True(nested.Message.StartsWith("scenes/bad.json: Root/", StringComparison.Ordinal) && nested.Message.Contains("is not a content path"), $"{kind}: {nested.Message}");
        Assert.True(top.Message.Contains("is not a content path") && include.Message.Contains("is not a content path"), $"{kind}: {top.Message}");
    }

    [Fact]
    public void A_file_larger_than_any_content_needs_is_refused_unread()
    {
        // 17 << 20 is 17,825,792 spaces, which is above the limit of 16,777,216 bytes.
        using var content = new ContentFolder().Write("scenes/huge", $$"""{ "objects": [], "pad": "{{new string(' ', 17 << 20)}}" }""");

        var error = Assert.Throws<ContentException>(() => content.Loader.LoadScene("scenes/huge"));

        Assert.Contains("scenes/huge.json: ", error.Message);
        Assert.Contains("more than the 16777216 a content file may have", error.Message);
    }

    private static void IncludeChain(ContentFolder content)
    {
        // The last file names assets/a100, which is never written; the depth error comes long
        // before it is needed.
        for (int i = 0; i < Deep; i++) content.Write($"assets/a{i}", $$"""{ "include": ["assets/a{{i + 1}}"] }""");
        content.Write("scenes/deep", """{ "include": ["assets/a0"], "objects": [] }""");
    }

    private static void EmbedChain(ContentFolder content)
    {
        WriteTemplates(content);
        content.Write("scenes/deep", """{ "objects": [ { "template": "templates/t0" } ] }""");
    }

    /// <summary>Each template is checked before the one that embeds it, so no check nests; only building the last one does.</summary>
    private static void StackedChain(ContentFolder content)
    {
        WriteTemplates(content, 100);
        // Reversed, so t99 comes first and each later instance is one template deeper. Instance
        // t37 holds 63 templates, which with the scene makes 64 and passes; t36 makes 65 and is
        // the one reported.
        var instances = Enumerable.Range(0, 100).Reverse().Select(i => $$"""{ "template": "templates/t{{i}}" }""");
        content.Write("scenes/deep", $$"""{ "objects": [ {{string.Join(", ", instances)}} ] }""");
    }

    private static void WriteTemplates(ContentFolder content, int count = Deep)
    {
        for (int i = 0; i < count; i++)
        {
            // The last template has no children, so the chain ends there and its length is the
            // only fault.
            var children = i + 1 < count ? $$""", "children": [ { "template": "templates/t{{i + 1}}" } ]""" : "";
            content.Write($"templates/t{i}", $$"""{ "object": { "name": "T{{i}}"{{children}} } }""");
        }
    }
}
