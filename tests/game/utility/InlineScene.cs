using Latchfin.Platform.Content;

namespace Latchfin.Tests.Utility;

/// <summary>Loads one scene file's roots, written from a string, with the game's registry.</summary>
internal static class InlineScene
{
    public static IReadOnlyList<SceneObject> Load(World world, string json)
    {
        var folder = Directory.CreateTempSubdirectory("latchfin-scene-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "scene.json"), json);
            return new ContentLoader(world, folder, GameContent.CreateRegistry()).LoadScene("scene");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
