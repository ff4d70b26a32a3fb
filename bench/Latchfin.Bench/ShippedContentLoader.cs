using System.Text.Json;
using Latchfin.Platform.Content;

namespace Latchfin.Bench;

/// <summary>A loader of the repository's content folder set up as the game's is: the main scene's layer names, the game's components and resources, the game assets.</summary>
internal static class ShippedContentLoader
{
    public static ContentLoader Create(World world)
    {
        var directory = ContentDirectory();
        using (var scene = JsonDocument.Parse(File.ReadAllText(Path.Combine(directory, GameContent.MainScene + ".json")), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }))
        {
            foreach (var layer in scene.RootElement.GetProperty("layers").EnumerateObject())
                world.Physics.Layers.SetName(int.Parse(layer.Name), layer.Value.GetString()!);
        }

        var loader = new ContentLoader(world, directory, GameContent.CreateRegistry(directory));
        loader.LoadAssets("assets/game");
        return loader;
    }

    /// <summary>The content folder of the repository the benchmark runs from.</summary>
    public static string ContentDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Latchfin.slnx"))) return Path.Combine(dir.FullName, "content");
        }

        throw new DirectoryNotFoundException($"no Latchfin.slnx above {AppContext.BaseDirectory}");
    }
}
