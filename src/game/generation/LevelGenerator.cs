using System.Text.Json.Nodes;

/// <summary>
/// Makes one level file: a start straight, then for each platform an optional bend or stair and a
/// straight that holds the platform with its enemies (and sometimes a box before it), a last
/// straight to the finish, and around it water, grass and scattered trees and rocks. The same
/// random sequence gives the same text.
/// </summary>
public static class LevelGenerator
{
    private const float PlatformIntoStraight = 8f;
    private const float StraightAfterPlatform = 4f;
    private const float AfterBend = 5f;
    private const float WidestLane = 10f;
    private const float HighestTrack = 3f;
    private const float SceneryMargin = 18f;

    /// <summary>The level file's text, its root object named <paramref name="name"/>.</summary>
    public static string Generate(SharedRandom random, LevelDifficulty difficulty, SourcePieces pieces, string name, string header)
    {
        var track = new TrackBuilder(pieces);
        var platforms = new List<JsonObject>();
        var boxes = new List<JsonObject>();
        track.Straight(random.Range(10f, 14f));
        for (int number = 1; number <= difficulty.Platforms; number++)
        {
            // The runner stops where the enemies first see it; after a bend it must have turned straight by then.
            float runIn = AddFeature(random, difficulty, track) ? PlatformIntoStraight + AfterBend : PlatformIntoStraight;
            var start = track.End;
            track.Straight(runIn + StraightAfterPlatform + random.Range(0f, 3f));
            var at = start + new Vector3(0f, 0f, runIn);
            bool walled = pieces.Has(SourcePieces.Wall) && random.Value < difficulty.WallChance;
            platforms.Add(walled ? WalledPlatform(pieces, number, at) : Platform(random, difficulty, pieces, number, at));
            // A box would stand where the walls are.
            if (!walled && random.Value < difficulty.BoxChance)
                boxes.Add(LevelJson.Instance("templates/box", $"Box{number}", at + new Vector3(random.Value < 0.5f ? -1.3f : 1.3f, 0.5f, -2.5f)));
        }

        track.Straight(random.Range(8f, 12f));
        var level = new JsonObject
        {
            ["include"] = new JsonArray("assets/track", "assets/levels"),
            ["object"] = new JsonObject { ["name"] = name, ["children"] = Children(random, track, pieces, platforms, boxes) },
        };
        return $"// {header}\n{LevelJson.Format(level)}\n";
    }

    /// <summary>Lays a bend, a stair or nothing; true for a bend.</summary>
    private static bool AddFeature(SharedRandom random, LevelDifficulty difficulty, TrackBuilder track)
    {
        float roll = random.Value;
        if (roll < difficulty.BendChance)
        {
            float across = random.Range(4f, 6f);
            // Towards the middle once the track has wandered to one side.
            bool left = MathF.Abs(track.End.X) + across > WidestLane ? track.End.X > 0f : random.Value < 0.5f;
            track.Bend(left ? -across : across);
            return true;
        }
        else if (roll < difficulty.BendChance + difficulty.StairChance)
        {
            // Down from the height, up from the ground, either way in between.
            bool up = track.End.Y <= 0f || (track.End.Y + TrackBuilder.StairRise <= HighestTrack && random.Value < 0.5f);
            track.Stairs(up);
        }

        return false;
    }

    private static JsonObject Platform(SharedRandom random, LevelDifficulty difficulty, SourcePieces pieces, int number, Vector3 at)
    {
        int enemies = random.Range(1, difficulty.MostEnemiesPerPlatform + 1);
        var children = new JsonArray();
        for (int i = 0; i < enemies; i++) children.Add(LevelJson.Enemy(difficulty.PickEnemy(random), pieces, i + 1, EnemyOffset(i, enemies)));
        return PlatformOf(number, at, children);
    }

    // Two slow enemies behind low walls, which hide the runner from them until it is close, as the shipped levels have them.
    private static JsonObject WalledPlatform(SourcePieces pieces, int number, Vector3 at)
    {
        var children = new JsonArray();
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -1f : 1f;
            children.Add(LevelJson.Enemy(EnemyKind.Slow, pieces, i + 1, new Vector3(x, 0f, 0f)));
            children.Add(LevelJson.Instance(SourcePieces.Wall, $"Wall{i + 1}", new Vector3(x, 0f, -2f), Vector3.Zero, new Vector3(1.2f, 0.7f, 0.5f)));
        }

        return PlatformOf(number, at, children);
    }

    private static JsonObject PlatformOf(int number, Vector3 at, JsonArray children)
    {
        var platform = LevelJson.Instance("templates/track/platform", $"Platform{number}", at);
        platform["set"] = new JsonObject { ["#PlatformSetter"] = new JsonObject { ["platformNumber"] = number } };
        platform["children"] = children;
        return platform;
    }

    // Side by side across the platform, every other one a step further back.
    private static Vector3 EnemyOffset(int index, int count) =>
        count == 1 ? Vector3.Zero : new Vector3(-1.2f + 2.4f * index / (count - 1), 0f, index % 2 * 0.7f);

    private static JsonArray Children(SharedRandom random, TrackBuilder track, SourcePieces pieces, List<JsonObject> platforms, List<JsonObject> boxes)
    {
        // Finishing the path lays the track's last block.
        var path = track.Path();
        float midX = (track.LeastX + track.MostX) / 2f;
        float length = track.End.Z;
        float width = track.MostX - track.LeastX + SceneryMargin;
        var middle = new Vector3(midX, 0f, length / 2f);
        var grass = LevelJson.Instance("templates/scenery/grass", null, middle with { Y = -0.02f }, Vector3.Zero, new Vector3(width, 1f, length + 14f));
        // Its water reaches as far past the track's ends as the generated levels' always did.
        grass["set"] = new JsonObject { ["Water#BorderPlanes"] = new JsonObject { ["width"] = new JsonArray(31, 23) } };
        var children = new JsonArray(path, grass);
        foreach (var piece in track.Pieces.Append(Scenery(random, middle, new Vector2(width, length + 8f))).Concat(platforms).Concat(boxes))
            children.Add(piece);
        children.Add(new JsonObject { ["name"] = "Lamps", ["children"] = new JsonArray(track.Lamps.ToArray<JsonNode>()) });
        children.Add(LevelJson.Instance("templates/track/track-end", null, track.End));
        // The intro flight starts at the finish and flies back along the path, as in the shipped levels.
        if (pieces.Has(SourcePieces.CameraIntro)) children.Add(LevelJson.Instance(SourcePieces.CameraIntro, null, track.End));
        return children;
    }

    // Trees and rocks at Poisson-disc points of the grass, kept off the track by the path.
    private static JsonObject Scenery(SharedRandom random, Vector3 middle, Vector2 region) => new()
    {
        ["name"] = "Scenery",
        ["position"] = LevelJson.Vector(middle),
        ["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "PoissonScatterHelper",
            ["seed"] = random.Range(1, 1_000_000),
            ["regionSize"] = new JsonArray(LevelJson.Round(region.X), LevelJson.Round(region.Y)),
            ["radius"] = 3.4,
            ["templates"] = new JsonArray("template:templates/scenery/tree", "template:templates/scenery/tree", "template:templates/scenery/rock"),
            ["keepClearOf"] = "../Path",
            ["clearance"] = 3.6,
            ["endExtension"] = 2.5,
            ["minScale"] = 0.8,
            ["maxScale"] = 1.25,
        }),
    };
}
