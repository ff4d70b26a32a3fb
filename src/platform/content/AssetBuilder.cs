/*
 * Builds a content file's assets in stages, because assets may refer to each other in any order.
 * LoadInto first makes included assets visible, then creates the file's own ones empty, fills in
 * their plain values, runs the caller's callback, fills in the values that name templates and
 * finally validates. The file's Assets and AssetOrigins tables are the shared state: they hold
 * included and own assets alike, and the origin serves to report name clashes.
 */
using System.Collections;
using System.Text.Json;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>Makes the data assets a file may name: those of its includes, then its own (all created before any value is set).</summary>
internal sealed class AssetBuilder
{
    private readonly ContentLoader _loader;

    public AssetBuilder(ContentLoader loader) => _loader = loader;

    /// <summary>
    /// Loads the assets of a file. Values that name templates are set last, after <paramref name="assetsExist"/>
    /// has run, so a level list may sit in an asset file that the levels themselves include.
    /// </summary>
    public void LoadInto(ContentFile file, Action? assetsExist = null)
    {
        if (file.Optional("include") is { } include) Include(file, include);
        var own = new List<(DataAsset Asset, JsonElement Json, string Place)>();
        if (file.Optional("assets") is { } assets)
        {
            if (assets.ValueKind != JsonValueKind.Object) throw file.Error(null, "assets", LiteralValues.Expected("an object of named assets", assets).Message);
            // Creating registers each asset under its name, so a value set later can refer to an
            // asset declared further down.
            foreach (var declaration in assets.EnumerateObject()) own.Add(Create(file, declaration));
        }

        foreach (var (asset, json, place) in own) SetValues(file, asset, json, place, namesTemplates: false);
        assetsExist?.Invoke();
        foreach (var (asset, json, place) in own) SetValues(file, asset, json, place, namesTemplates: true);
        // Validation waits for both value passes, since before that an asset may still lack its
        // template values.
        foreach (var (asset, _, place) in own) Validate(file, asset, place);
    }

    /// <summary>
    /// Rethrows a value error as a file error, which adds the file and the asset's place to the
    /// message.
    /// </summary>
    private void Validate(ContentFile file, DataAsset asset, string place)
    {
        try
        {
            _loader.Registry.Validate(asset);
        }
        catch (ValueError e)
        {
            throw file.Error(place, null, e.Message);
        }
    }

    private void Include(ContentFile file, JsonElement include)
    {
        if (include.ValueKind != JsonValueKind.Array) throw file.Error(null, "include", LiteralValues.Expected("a list of asset file paths", include).Message);
        foreach (var item in include.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) throw file.Error(null, "include", LiteralValues.Expected("an asset file path", item).Message);
            var included = _loader.RequireAssetFile(item.GetString()!, file);
            // Reserves for the largest possible result; an asset that is already visible adds no
            // entry.
            file.Assets.EnsureCapacity(file.Assets.Count + included.Assets.Count);
            file.AssetOrigins.EnsureCapacity(file.AssetOrigins.Count + included.Assets.Count);
            // The included file's table also holds what it included itself, so includes carry
            // through. Passing on the recorded origin keeps a clash message pointing at the
            // declaring file.
            foreach (var (name, asset) in included.Assets) AddVisible(file, name, asset, included.AssetOrigins[name]);
        }
    }

    /// <summary>
    /// Makes an empty asset of the declared type and registers it; the other properties are read
    /// later by SetValues.
    /// </summary>
    private (DataAsset, JsonElement, string) Create(ContentFile file, JsonProperty declaration)
    {
        var place = $"asset '{declaration.Name}'";
        var json = declaration.Value;
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
        {
            throw file.Error(place, null, "an asset is an object with a \"type\" string");
        }

        var typeName = typeJson.GetString()!;
        var type = _loader.Registry.FindAssetType(typeName) ?? throw file.Error(place, "type", $"unknown asset type '{typeName}'");
        var asset = (DataAsset)Activator.CreateInstance(type)!;
        asset.Name = declaration.Name;
        // Comes before the world's list is touched, so an asset whose name clashes is not added
        // there.
        AddVisible(file, declaration.Name, asset, file.Path);
        _loader.World.LoadedAssets.Add(asset);
        return (asset, json, place);
    }

    /// <summary>
    /// One instance may arrive by several include paths and is accepted again. Two different assets
    /// with one name are an error, also when a single file declares the name twice.
    /// </summary>
    private static void AddVisible(ContentFile file, string name, DataAsset asset, string origin)
    {
        if (file.Assets.TryGetValue(name, out var existing))
        {
            if (ReferenceEquals(existing, asset)) return;
            throw file.Error($"asset '{name}'", null, $"declared both in {file.AssetOrigins[name]}.json and in {origin}.json");
        }

        file.Assets[name] = asset;
        file.AssetOrigins[name] = origin;
    }

    /// <summary>
    /// Called twice per asset with opposite flags, so each property is set in exactly one of the
    /// passes. A property is never split: a list of ten items with one template reference waits as
    /// a whole for the second pass.
    /// </summary>
    private void SetValues(ContentFile file, DataAsset asset, JsonElement json, string place, bool namesTemplates)
    {
        var scope = new ValueScope(_loader, file, null, null);
        foreach (var property in json.EnumerateObject())
        {
            if (property.Name == "type" || NamesTemplate(property.Value) != namesTemplates) continue;
            try
            {
                // On a list asset, "value" means the items and is not looked up as a field; its
                // other properties are set as usual.
                if (property.Name == "value" && ListTypeOf(asset) is { } listType) FillList(asset, listType, property.Value, scope);
                else _loader.Fields.Set(asset, property.Name, property.Value, scope);
            }
            catch (ValueError e)
            {
                throw file.Error(place, e.FieldOf(property.Name), e.Problem);
            }
        }
    }

    /// <summary>
    /// The item type is known only at run time, so the JSON is converted to a plain List of that
    /// type and each item is passed to Add by reflection. The int in nameof only supplies the
    /// method's name.
    /// </summary>
    private void FillList(DataAsset asset, Type sharedList, JsonElement json, ValueScope scope)
    {
        var listType = typeof(List<>).MakeGenericType(sharedList.GetGenericArguments()[0]);
        var items = (IList)_loader.Converter.Convert(json, listType, scope)!;
        var add = sharedList.GetMethod(nameof(SharedList<int>.Add))!;
        foreach (var item in items) add.Invoke(asset, new[] { item });
    }

    // The SharedList<T> an asset is, or derives from (a game's own list type); null for other assets.
    private static Type? ListTypeOf(DataAsset asset)
    {
        // Climbs the base types because a derived list type is not itself generic, yet its item
        // type is needed.
        for (var type = asset.GetType(); type is not null; type = type.BaseType)
        {
            if (ValueConverter.IsGeneric(type, typeof(SharedList<>))) return type;
        }

        return null;
    }

    /// <summary>
    /// Searches nested arrays and objects to any depth, looking at values and not at property
    /// names. Empty containers, numbers, booleans and null give false and so belong to the first
    /// pass.
    /// </summary>
    private static bool NamesTemplate(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => json.GetString()!.StartsWith(ValueConverter.TemplatePrefix, StringComparison.Ordinal),
        JsonValueKind.Array => json.EnumerateArray().Any(NamesTemplate),
        JsonValueKind.Object => json.EnumerateObject().Any(p => NamesTemplate(p.Value)),
        _ => false,
    };
}
