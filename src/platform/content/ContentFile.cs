using System.Text.Json;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>One parsed content file and the data assets it may name (its own and those of its includes).</summary>
internal sealed class ContentFile
{
    public ContentFile(string path, JsonElement root)
    {
        Path = path;
        Root = root;
    }

    /// <summary>Relative to the content root, without ".json".</summary>
    public string Path { get; }

    /// <summary>The name used in errors: the relative path with its extension.</summary>
    public string DisplayName => Path + ".json";

    public JsonElement Root { get; }

    public Dictionary<string, DataAsset> Assets { get; } = new(StringComparer.Ordinal);

    /// <summary>Where each visible asset was declared, to explain name clashes.</summary>
    public Dictionary<string, string> AssetOrigins { get; } = new(StringComparer.Ordinal);

    public ContentException Error(string? place, string? field, string problem, Exception? inner = null) =>
        new(DisplayName, place, field, problem, inner);

    /// <summary>Fails on any top-level key outside <paramref name="allowed"/>.</summary>
    public void RequireKeys(params string[] allowed)
    {
        if (Root.ValueKind != JsonValueKind.Object) throw Error(null, null, "a content file must be a JSON object");
        foreach (var property in Root.EnumerateObject())
        {
            if (Array.IndexOf(allowed, property.Name) < 0)
            {
                throw Error(null, null, $"unknown key '{property.Name}' (this file may have: {string.Join(", ", allowed)})");
            }
        }
    }

    public JsonElement? Optional(string key) => Root.TryGetProperty(key, out var value) ? value : null;
}
