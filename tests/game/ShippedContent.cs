using System.Text.Json;
using Latchfin.Platform.Content;
using Latchfin.Platform.Physics;

namespace Latchfin.Tests;

/// <summary>
/// The shipped content folder, loaded into a test world as the game loads it: the main scene's
/// layer names, the game's components and resources, and the game assets first (their level list
/// names the templates that include them).
/// </summary>
internal static class ShippedContent
{
    private static readonly JsonDocumentOptions ContentJson = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static string Directory => GameOptions.DefaultContentDirectory();

    public static ContentLoader Loader(World world)
    {
        using (var scene = Read(Path.Combine(Directory, GameContent.MainScene + ".json")))
        {
            foreach (var layer in scene.RootElement.GetProperty("layers").EnumerateObject())
                world.Physics.Layers.SetName(int.Parse(layer.Name), layer.Value.GetString()!);
        }

        var loader = new ContentLoader(world, Directory, GameContent.CreateRegistry(Directory));
        loader.LoadAssets("assets/game");
        return loader;
    }

    /// <summary>A shipped level built on its own in a new world that rethrows component errors (the root's world).</summary>
    public static SceneObject BuildLevel(string level)
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        return world.Instantiate(Loader(world).LoadTemplate(level));
    }

    /// <summary>The template paths of the shipped level files ("levels/level01" ...), in name order.</summary>
    public static IEnumerable<string> LevelTemplates() => System.IO.Directory.GetFiles(Path.Combine(Directory, "levels"), "*.json")
        .Select(f => "levels/" + Path.GetFileNameWithoutExtension(f)).Order();

    /// <summary>A content file parsed as the loader parses it (comments and trailing commas allowed).</summary>
    public static JsonDocument Read(string path) => JsonDocument.Parse(File.ReadAllText(path), ContentJson);
}
