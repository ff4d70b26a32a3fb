using System.Globalization;
using System.Text.Json;
using Latchfin.Platform.Content;
using Latchfin.Platform.Physics;
using Vantrel.LevelManager;

/// <summary>
/// The level list the main scene of a content folder plays: the one its level manager is given.
/// Where the scene file places one level manager among its own objects and gives it an asset of its
/// includes, the answer comes from the scene file and those asset files, without building the scene;
/// otherwise (a level manager only a template places, a list the scene declares itself) the scene is
/// built in a world of its own and asked.
/// </summary>
public static class MainSceneLevels
{
    private static readonly JsonDocumentOptions ContentJson = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>How many levels the list holds (none, too); throws <see cref="ContentException"/> on bad content.</summary>
    public static int Count(string contentDirectory) => Files(contentDirectory).Count;

    /// <summary>
    /// How many levels the list holds, for a tool that plays them: content the game would refuse to
    /// start for want of a level is refused here with the game's own message.
    /// </summary>
    public static int CountToPlay(string contentDirectory)
    {
        int count = Count(contentDirectory);
        if (count > 0) return count;
        var world = new World();
        GameContent.LoadMainScene(world, contentDirectory);
        return Listed(world).Count;
    }

    /// <summary>The content path of each listed level ("levels/level01" ...), in list order; throws <see cref="ContentException"/> on bad content.</summary>
    public static IReadOnlyList<string> Files(string contentDirectory)
    {
        var list = FromTheFiles(contentDirectory) ?? FromTheBuiltScene(contentDirectory);
        return list.Select(PathOf).ToList();
    }

    // Whatever the read cannot make sense of is left to the build, which says what is wrong.
    private static SharedList<ObjectTemplate>? FromTheFiles(string contentDirectory)
    {
        var loader = GameContent.CreateLoader(new World(), contentDirectory);
        try
        {
            using var scene = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentDirectory, GameContent.MainScene + ".json")), ContentJson);
            var root = scene.RootElement;
            if (root.ValueKind != JsonValueKind.Object || root.TryGetProperty("assets", out _) || !NameLayers(root, loader.World)) return null;
            if (LevelListName(root) is not { } name) return null;
            foreach (var include in Includes(root))
            {
                if (loader.LoadAssets(include).TryGetValue(name, out var asset)) return asset as SharedList<ObjectTemplate>;
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ContentException)
        {
            return null;
        }
    }

    // The level templates the list names are checked against the layers the scene names.
    private static bool NameLayers(JsonElement root, World world)
    {
        if (!root.TryGetProperty("layers", out var layers)) return true;
        if (layers.ValueKind != JsonValueKind.Object) return false;
        foreach (var layer in layers.EnumerateObject())
        {
            if (!int.TryParse(layer.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= PhysicsLayers.Count || layer.Value.ValueKind != JsonValueKind.String) return false;
            world.Physics.Layers.SetName(index, layer.Value.GetString()!);
        }

        return true;
    }

    private static IEnumerable<string> Includes(JsonElement root) =>
        root.TryGetProperty("include", out var include) && include.ValueKind == JsonValueKind.Array
            ? include.EnumerateArray().Where(i => i.ValueKind == JsonValueKind.String).Select(i => i.GetString()!)
            : [];

    // The asset the scene file's one level manager is given ("@levelSet"), or null when there is not exactly one.
    private static string? LevelListName(JsonElement root)
    {
        var bindings = new List<JsonElement>();
        if (root.TryGetProperty("objects", out var objects)) CollectLevelManagers(objects, bindings);
        return bindings.Count == 1 && bindings[0].ValueKind == JsonValueKind.String && bindings[0].GetString() is ['@', .. var name] ? name : null;
    }

    private static void CollectLevelManagers(JsonElement objects, List<JsonElement> bindings)
    {
        if (objects.ValueKind != JsonValueKind.Array) return;
        foreach (var item in objects.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) continue;
            if (item.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
            {
                foreach (var component in components.EnumerateArray())
                {
                    if (component.ValueKind == JsonValueKind.Object && component.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String
                        && type.GetString() == nameof(LevelManagerDebugger))
                        bindings.Add(component.TryGetProperty(nameof(LevelManagerDebugger.levelSet), out var list) ? list : default);
                }
            }

            if (item.TryGetProperty("children", out var children)) CollectLevelManagers(children, bindings);
        }
    }

    // Built without the game's own check of the scene, which refuses an empty list: a folder being filled with levels has none yet.
    private static SharedList<ObjectTemplate> FromTheBuiltScene(string contentDirectory)
    {
        var world = new World();
        GameContent.CreateLoader(world, contentDirectory).LoadScene(GameContent.MainScene);
        return Listed(world);
    }

    private static SharedList<ObjectTemplate> Listed(World world) =>
        world.Scene.FindComponent<LevelManagerDebugger>(includeInactive: true)?.levelSet
        ?? throw new ContentException(GameContent.MainScene + ".json", null, null, $"the game needs a level manager ({nameof(LevelManagerDebugger)}) in the main scene or its templates, and none was built");

    private static string PathOf(ObjectTemplate level) => level is ContentTemplate file ? file.Path : level.Name;
}
