using System.Text.Json;
using Latchfin.Platform.Content;

namespace Latchfin.Tools;

/// <summary>
/// The content files a file reaches: the asset files it includes and the templates it embeds or
/// names, and theirs in turn. Read straight from the JSON, so a file that does not parse adds no
/// edges (the loader reports it), nor does one beyond the loader's size limit; a file that does not exist is still listed.
/// </summary>
public sealed class ContentFileGraph
{
    private const string LevelFolder = "levels/";
    private const string TemplatePrefix = "template:";
    private static readonly JsonDocumentOptions ContentJson = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly string _root;

    public ContentFileGraph(string contentRoot) => _root = contentRoot;

    /// <summary>
    /// Every file reached from <paramref name="start"/>, itself included. Other level files are not
    /// entered: the level list sits in an asset file that a level's templates include.
    /// </summary>
    public ReachedFiles Reach(string start)
    {
        var reached = new ReachedFiles();
        var pending = new Stack<string>();
        reached.All.Add(start);
        pending.Push(start);
        while (pending.TryPop(out var path))
        {
            foreach (var (next, isAssetFile) in EdgesOf(path))
            {
                if (next != start && next.StartsWith(LevelFolder, StringComparison.Ordinal)) continue;
                if (isAssetFile) reached.AssetFiles.Add(next);
                if (reached.All.Add(next)) pending.Push(next);
            }
        }

        return reached;
    }

    private List<(string Path, bool IsAssetFile)> EdgesOf(string path)
    {
        var edges = new List<(string, bool)>();
        var file = Path.Combine(_root, path + ".json");
        if (!File.Exists(file)) return edges;
        try
        {
            // The loader refuses a file this large without reading it, and says so; it is not read here either.
            if (new FileInfo(file).Length > ContentLoader.MaxFileBytes) return edges;
            using var document = JsonDocument.Parse(File.ReadAllText(file), ContentJson);
            Collect(document.RootElement, edges);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The loader names what is wrong with the file when it reads it.
        }

        return edges;
    }

    private static void Collect(JsonElement element, List<(string, bool)> edges)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (property.Name == "include" && property.Value.ValueKind == JsonValueKind.Array)
                    {
                        foreach (var item in property.Value.EnumerateArray())
                        {
                            if (item.ValueKind == JsonValueKind.String) edges.Add((Clean(item.GetString()!), true));
                        }
                    }
                    else if (property.Name == "template" && property.Value.ValueKind == JsonValueKind.String)
                    {
                        edges.Add((Clean(property.Value.GetString()!), false));
                    }
                    else
                    {
                        Collect(property.Value, edges);
                    }
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) Collect(item, edges);
                break;
            case JsonValueKind.String when element.GetString() is { } text && text.StartsWith(TemplatePrefix, StringComparison.Ordinal):
                edges.Add((Clean(text[TemplatePrefix.Length..]), false));
                break;
        }
    }

    private static string Clean(string path)
    {
        var trimmed = path.Trim();
        return trimmed.EndsWith(".json", StringComparison.Ordinal) ? trimmed[..^5] : trimmed;
    }
}
