using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

/// <summary>The pieces of a level file as JSON nodes, numbers rounded to millimetres so a layout always prints the same.</summary>
public static partial class LevelJson
{
    /// <summary>Indented, with '&lt;' and '&gt;' of type names written as they are.</summary>
    public static readonly JsonSerializerOptions FileFormat = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The file's text: indented, with lists of numbers (positions, sizes) on one line as a person writes them.</summary>
    public static string Format(JsonNode node) =>
        NumberList().Replace(node.ToJsonString(FileFormat), match => "[" + string.Join(", ", match.Groups[1].Captures.Select(c => c.Value)) + "]");

    public static JsonArray Vector(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    public static JsonObject Instance(string template, string? name, Vector3 position)
    {
        var node = new JsonObject { ["template"] = template };
        if (name is not null) node["name"] = name;
        node["position"] = Vector(position);
        return node;
    }

    public static JsonObject Instance(string template, string? name, Vector3 position, Vector3 rotation, Vector3 scale)
    {
        var node = Instance(template, name, position);
        if (rotation != Vector3.Zero) node["rotation"] = Vector(rotation);
        node["scale"] = Vector(scale);
        return node;
    }

    public static JsonObject PathPoint(int index, Vector3 position) => new()
    {
        ["name"] = $"Point{index}",
        ["position"] = Vector(position),
        ["components"] = new JsonArray(new JsonObject { ["type"] = "PathPoints" }),
    };

    /// <summary>An enemy of a platform: it tells the platform when it dies. A fast one is the source's fast template where it has one.</summary>
    public static JsonObject Enemy(EnemyKind kind, SourcePieces pieces, int number, Vector3 offset)
    {
        var set = new JsonObject();
        string template = kind switch
        {
            EnemyKind.Slow => "templates/enemy-slow",
            EnemyKind.Fast when pieces.Has(SourcePieces.FastEnemy) => SourcePieces.FastEnemy,
            _ => "templates/enemy",
        };
        if (kind == EnemyKind.Fast && template == "templates/enemy") set["#EnemyBehaviour"] = new JsonObject { ["enemyRunSpeed"] = "Fast" };
        set["#platformDeath"] = new JsonObject
        {
            ["response"] = new JsonArray(new JsonObject { ["target"] = "..#PlatformSetter", ["method"] = "EnemyDeath" }),
        };
        var enemy = Instance(template, $"Enemy{number}", offset);
        enemy["rotation"] = Vector(new Vector3(0f, 180f, 0f));
        enemy["set"] = set;
        return enemy;
    }

    public static double Round(float value)
    {
        double rounded = Math.Round(value, 3, MidpointRounding.AwayFromZero);
        return rounded == 0 ? 0 : rounded;
    }

    [GeneratedRegex(@"\[\s*(?:(-?[0-9.eE+-]+)(?:,\s*|\s*(?=\])))+\]")]
    private static partial Regex NumberList();
}
