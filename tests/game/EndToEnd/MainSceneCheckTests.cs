/*
 * Breaks one piece of the content with Edit, then checks the refusal twice: by loading the scene
 * directly, which shows the exception and the state of the world, and through the command line,
 * which shows the exit code and error text.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Latchfin.Platform.Content;

namespace Latchfin.Tests.EndToEnd;

/// <summary>A main scene that loads but lacks what the game needs to play is refused like a broken file, and leaves nothing behind.</summary>
public sealed class MainSceneCheckTests : IDisposable
{
    private static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip };
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("templates/character.json", "runner", "a runner (PlayerMovement)")]
    [InlineData("assets/game.json", "levels", "the level list 'levelSet' has no levels")]
    [InlineData("templates/ui/screens.json", "fade", "a cover fade, which the level loader waits for,")]
    [InlineData("scenes/main.json", "request listener", "'LevelManager': a ValueEventListener with no response")]
    public void A_scene_without_a_runner_levels_their_fade_or_its_wiring_exits_3_naming_what_is_missing(string file, string edit, string expected)
    {
        Edit(file, edit);
        var world = new World();

        var refused = Assert.Throws<ContentException>(() => GameContent.LoadMainScene(world, _run.ContentDir));
        // A step after the refusal makes sure that no object is left, or appears, a frame later.
        world.Step(1f / 60f);

        // The main scene is named even when the edited file is a template or an asset file, since
        // the check is of the assembled scene.
        Assert.Equal("scenes/main.json", refused.File);
        Assert.Contains(expected, refused.Message);
        Assert.Empty(world.Scene.Roots);
        Assert.Equal(3, _run.Run("--headless", "--frames", "5"));
        Assert.Contains(expected, _run.Error);
    }

    private void Edit(string file, string edit)
    {
        string path = Path.Combine(_run.ContentDir, file);
        // The nodes are found by position, so reordering children, objects or components in the
        // content makes an edit hit the wrong one. The last branch serves "levels". Comments are
        // skipped on reading and therefore missing from the rewritten file.
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: Comments)!;
        if (edit == "runner") root["object"]!["children"]![1]!["components"] = new JsonArray();
        else if (edit == "request listener") root["objects"]![0]!["components"]![3]!["response"] = new JsonArray();
        else if (edit == "fade") root["object"]!["children"]!.AsArray().RemoveAt(1);
        else root["assets"]!["levelSet"]!.AsObject().Remove("value");
        File.WriteAllText(path, root.ToJsonString());
    }
}
