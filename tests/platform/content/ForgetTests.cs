/*
 * Rewrites files that a loader has already read and checks what Forget makes it read again. The
 * order matters: load, keep the old objects, overwrite the files, confirm the cache still answers,
 * then forget and compare old with new.
 */
using Latchfin.Platform.Content;

namespace Latchfin.Platform.Tests.Content;

/// <summary>A loader told to forget reads its templates and the named asset files again; other asset files stay shared.</summary>
public sealed class ForgetTests
{
    [Fact]
    public void Forgotten_files_are_read_again_and_the_rest_keep_their_assets()
    {
        using var content = new ContentFolder()
            .Write("assets/tuning", """{ "assets": { "speed": { "type": "SharedConstant<float>", "value": 1 } } }""")
            .Write("assets/shared", """{ "assets": { "hit": { "type": "Signal" } } }""")
            .Write("templates/thing", """{ "include": ["assets/tuning", "assets/shared"], "object": { "name": "Old" } }""");
        var first = content.Loader.LoadTemplate("templates/thing");
        var speed = content.Loader.GetAsset<SharedConstant<float>>("assets/tuning", "speed");
        var hit = content.Loader.GetAsset<Signal>("assets/shared", "hit");
        content.Write("assets/tuning", """{ "assets": { "speed": { "type": "SharedConstant<float>", "value": 2 } } }""")
            .Write("templates/thing", """{ "include": ["assets/tuning", "assets/shared"], "object": { "name": "New" } }""");

        // Changing the file alone has no effect, since the loader still hands out the template it
        // has cached.
        Assert.Same(first, content.Loader.LoadTemplate("templates/thing"));
        // Only the tuning file is named; the template is dropped without being listed, and
        // assets/shared is left alone.
        content.Loader.Forget(new[] { "assets/tuning" });
        var second = content.Loader.LoadTemplate("templates/thing");

        Assert.NotSame(first, second);
        Assert.Equal("New", second.Build(content.World, null).Name);
        // Objects handed out earlier keep their old content: the first template still builds Old
        // and speed still holds 1.
        Assert.Equal("Old", first.Build(content.World, null).Name);
        Assert.Equal(1f, speed.Value);
        Assert.Equal(2f, content.Loader.GetAsset<SharedConstant<float>>("assets/tuning", "speed").Value);
        Assert.Same(hit, content.Loader.GetAsset<Signal>("assets/shared", "hit"));
    }
}
