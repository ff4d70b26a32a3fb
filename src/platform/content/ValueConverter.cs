using System.Collections;
using System.Text.Json;
using Latchfin.Platform.Core;
using Latchfin.Platform.Data;
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Content;

/// <summary>Turns a JSON field value into a value of the field's type: literals, asset, template, object and resource references, lists.</summary>
internal sealed class ValueConverter
{
    public const string TemplatePrefix = "template:";

    public object? Convert(JsonElement json, Type target, ValueScope scope)
    {
        var underlying = Nullable.GetUnderlyingType(target);
        if (json.ValueKind == JsonValueKind.Null)
        {
            return underlying is not null || !target.IsValueType ? null : throw new ValueError($"a {scope.Loader.Registry.NameOf(target)} cannot be null");
        }

        target = underlying ?? target;
        if (TryResource(json, target, scope, out var resource)) return resource;
        if (LiteralValues.TryConvert(json, target, scope.Loader.World.Physics.Layers, out var literal)) return literal;
        if (IsDataObject(json, target, scope)) return DataObjectBuilder.Build(json, target, scope);
        if (typeof(ObjectTemplate).IsAssignableFrom(target)) return ToTemplate(json, scope);
        if (IsGeneric(target, typeof(ValueReference<>))) return ToValueReference(json, target, scope);
        if (target == typeof(Signal) && IsPath(json)) return ToInstancedSignal(json, scope);
        if (typeof(DataAsset).IsAssignableFrom(target)) return ToAsset(json, target, scope);
        if (target == typeof(SceneObject) || target == typeof(Transform) || typeof(Component).IsAssignableFrom(target)) return ToSceneReference(json, target, scope);
        if (target.IsArray) return ToArray(json, target.GetElementType()!, scope);
        if (IsGeneric(target, typeof(List<>))) return ToList(json, target, scope);
        var hint = json.ValueKind == JsonValueKind.Object ? " (it is not a registered data type)" : "";
        throw new ValueError($"a field of type {scope.Loader.Registry.NameOf(target)} cannot be set from a file{hint}");
    }

    /// <summary>Fills a list the field already holds (a get-only list property).</summary>
    public void Fill(IList list, Type elementType, JsonElement json, ValueScope scope)
    {
        if (json.ValueKind != JsonValueKind.Array) throw LiteralValues.Expected("a list", json);
        FieldLimits.CheckLength(json.GetArrayLength(), FieldLimits.MaxEntries, "entries");
        list.Clear();
        int index = 0;
        foreach (var item in json.EnumerateArray()) list.Add(ConvertItem(item, elementType, scope, index++));
    }

    public static bool IsGeneric(Type type, Type definition) => type.IsGenericType && type.GetGenericTypeDefinition() == definition;

    private object? ConvertItem(JsonElement item, Type elementType, ValueScope scope, int index)
    {
        try
        {
            return Convert(item, elementType, scope);
        }
        catch (ValueError e)
        {
            bool nested = e.Path.Length > 0 || scope.Loader.Registry.IsDataType(elementType);
            throw nested ? e.Under($"[{index}]") : new ValueError($"entry {index}: {e.Message}");
        }
    }

    /// <summary>A registered data type is built from an object; a data asset of such a type still takes "@name" otherwise.</summary>
    private static bool IsDataObject(JsonElement json, Type target, ValueScope scope) =>
        scope.Loader.Registry.IsDataType(target) && (json.ValueKind == JsonValueKind.Object || !typeof(DataAsset).IsAssignableFrom(target));

    private static bool TryResource(JsonElement json, Type target, ValueScope scope, out object? value)
    {
        value = null;
        if (target == typeof(string) || json.ValueKind != JsonValueKind.String) return false;
        var text = json.GetString()!;
        int colon = text.IndexOf(':');
        if (colon <= 0 || !scope.Loader.Registry.TryGetResolver(text[..colon], out var resolver)) return false;
        value = resolver(text[(colon + 1)..], target);
        if (value is null || target.IsInstanceOfType(value)) return true;
        throw new ValueError($"'{text}' gave a {value.GetType().Name}, the field needs a {scope.Loader.Registry.NameOf(target)}");
    }

    private static ObjectTemplate ToTemplate(JsonElement json, ValueScope scope)
    {
        var text = LiteralValues.RequireString(json, "a template \"template:path\"");
        if (!text.StartsWith(TemplatePrefix, StringComparison.Ordinal)) throw new ValueError($"expected a template \"template:path\", got \"{text}\"");
        return scope.Loader.ReferTemplate(text[TemplatePrefix.Length..]);
    }

    private object ToValueReference(JsonElement json, Type target, ValueScope scope)
    {
        var valueType = target.GetGenericArguments()[0];
        if (!IsAssetName(json)) return Activator.CreateInstance(target, Convert(json, valueType, scope))!;
        var asset = FindAsset(json.GetString()!, scope);
        if (IsGeneric(asset.GetType(), typeof(SharedVariable<>)) && asset.GetType().GetGenericArguments()[0] == valueType)
        {
            return Activator.CreateInstance(target, asset)!;
        }

        if (IsGeneric(asset.GetType(), typeof(SharedConstant<>)) && asset.GetType().GetGenericArguments()[0] == valueType)
        {
            return Activator.CreateInstance(target, asset.GetType().GetProperty("Value")!.GetValue(asset))!;
        }

        var registry = scope.Loader.Registry;
        throw new ValueError($"asset '{asset.Name}' is a {registry.NameOf(asset.GetType())}, the field needs a {registry.NameOf(valueType)} or a SharedVariable<{registry.NameOf(valueType)}>");
    }

    private static object ToAsset(JsonElement json, Type target, ValueScope scope)
    {
        var registry = scope.Loader.Registry;
        if (!IsAssetName(json)) throw LiteralValues.Expected($"a {registry.NameOf(target)} asset \"@name\"", json);
        var asset = FindAsset(json.GetString()!, scope);
        if (target.IsInstanceOfType(asset)) return asset;
        throw new ValueError($"asset '{asset.Name}' is a {registry.NameOf(asset.GetType())}, the field needs a {registry.NameOf(target)}");
    }

    private static DataAsset FindAsset(string reference, ValueScope scope)
    {
        var name = reference[1..];
        if (scope.File.Assets.TryGetValue(name, out var asset)) return asset;
        var known = scope.File.Assets.Count == 0 ? "this file has none; include an asset file" : string.Join(", ", scope.File.Assets.Keys.Order());
        throw new ValueError($"unknown asset '{name}' ({known})");
    }

    private static Signal ToInstancedSignal(JsonElement json, ValueScope scope)
    {
        var reference = ToSceneReference(json, typeof(SignalInstancer), scope);
        return ((SignalInstancer)reference).Instance;
    }

    private static object ToSceneReference(JsonElement json, Type target, ValueScope scope)
    {
        var registry = scope.Loader.Registry;
        if (IsAssetName(json)) throw new ValueError($"'{json.GetString()}' is an asset, the field needs a {registry.NameOf(target)} on a scene object (a path like \"#{registry.NameOf(target)}\")");
        var path = LiteralValues.RequireString(json, $"an object path for a {registry.NameOf(target)}");
        var self = scope.RequireSelf(path);
        var paths = scope.Paths!;
        var (objects, selector) = ObjectPaths.Split(path);
        var obj = paths.ResolveObject(objects, self);
        if (target == typeof(SceneObject) || target == typeof(Transform))
        {
            if (selector is not null) throw new ValueError($"path '{path}' names a component, the field needs a {registry.NameOf(target)}");
            return target == typeof(SceneObject) ? obj : obj.Transform;
        }

        var component = selector is null ? FirstOf(obj, target, path, registry) : paths.ResolveComponent(obj, selector, path);
        if (target.IsInstanceOfType(component)) return component;
        throw new ValueError($"path '{path}' names a {registry.NameOf(component.GetType())}, the field needs a {registry.NameOf(target)}");
    }

    private static Component FirstOf(SceneObject obj, Type target, string path, ComponentRegistry registry)
    {
        foreach (var c in obj.Components)
        {
            if (target.IsInstanceOfType(c)) return c;
        }

        throw new ValueError($"path '{path}': '{obj.Name}' has no {registry.NameOf(target)}");
    }

    private Array ToArray(JsonElement json, Type elementType, ValueScope scope)
    {
        if (json.ValueKind != JsonValueKind.Array) throw LiteralValues.Expected("a list", json);
        FieldLimits.CheckLength(json.GetArrayLength(), FieldLimits.MaxEntries, "entries");
        var array = Array.CreateInstance(elementType, json.GetArrayLength());
        int index = 0;
        foreach (var item in json.EnumerateArray())
        {
            array.SetValue(ConvertItem(item, elementType, scope, index), index);
            index++;
        }

        return array;
    }

    private IList ToList(JsonElement json, Type listType, ValueScope scope)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        Fill(list, listType.GetGenericArguments()[0], json, scope);
        return list;
    }

    private static bool IsAssetName(JsonElement json) =>
        json.ValueKind == JsonValueKind.String && json.GetString()!.StartsWith('@');

    private static bool IsPath(JsonElement json) => json.ValueKind == JsonValueKind.String && !IsAssetName(json);
}
