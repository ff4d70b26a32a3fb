/*
 * Turns JSON values into plans by running each one through an ordered chain of cases on the target
 * type, where the first match wins. Compile holds that chain; lists and value references call back
 * into it for their inner values, so nested values follow the same rules. The scope passed down
 * supplies the loader's registry, the file's assets and the object paths that scene references
 * resolve against. A value that fits no case, or fails a check inside one, raises a ValueError,
 * and CompileItem adds the list position as the error travels outwards.
 */
using System.Reflection;
using System.Text.Json;
using Latchfin.Platform.Core;
using Latchfin.Platform.Data;
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Content;

/// <summary>
/// Turns a JSON field value into a plan that gives a value of the field's type: literals, asset,
/// template, object and resource references, lists. Every check runs here, once per file.
/// </summary>
internal sealed class ValueConverter
{
    /// <summary>
    /// ToTemplate both tests for this prefix and cuts it off by its length, so "template:a/b"
    /// refers to "a/b".
    /// </summary>
    public const string TemplatePrefix = "template:";

    /// <summary>The value itself, for a value set once (an asset's, a pose).</summary>
    public object? Convert(JsonElement json, Type target, ValueScope scope) => Compile(json, target, scope).Make(scope.Refs);

    public NullableMembers Nullability { get; } = new();

    /// <summary>
    /// The plan of a value of <paramref name="target"/>; <paramref name="declared"/> is how the code declares it,
    /// which says whether a null may be taken (none, as for an asset's list entries: it may not).
    /// </summary>
    public ValuePlan Compile(JsonElement json, Type target, ValueScope scope, NullabilityInfo? declared = null)
    {
        var underlying = Nullable.GetUnderlyingType(target);
        if (json.ValueKind == JsonValueKind.Null)
        {
            // An int? field takes null through its underlying type and an int field refuses it;
            // for a reference type the answer comes from the declaration.
            bool allowed = underlying is not null || (!target.IsValueType && NullableMembers.AllowsNull(declared));
            return allowed ? ValuePlan.Null : throw new ValueError($"null, but a {scope.Loader.Registry.NameOf(target)} is needed here");
        }

        // From here a float? is handled exactly as a float, since a boxed nullable with a value is
        // just the boxed value.
        target = underlying ?? target;
        // Tried before literals and references, so a string whose prefix has a registered resolver
        // goes to that resolver whatever the later cases would make of it. Other strings fall
        // through, "template:path" among them unless a resolver has that prefix.
        if (TryResource(json, target, scope, out var resource)) return resource;
        if (LiteralValues.TryConvert(json, target, scope.Loader.World.Physics.Layers, out var literal)) return new ConstantPlan(literal);
        if (IsDataObject(json, target, scope)) return DataObjectBuilder.Compile(json, target, scope);
        if (typeof(ObjectTemplate).IsAssignableFrom(target)) return new ConstantPlan(ToTemplate(json, scope));
        if (IsGeneric(target, typeof(ValueReference<>))) return ToValueReference(json, target, scope, NullableMembers.EntriesOf(declared));
        // A string starting with '@' is not a path and is left to the cases below.
        if (target == typeof(Signal) && IsPath(json)) return ToInstancedSignal(json, scope);
        if (typeof(DataAsset).IsAssignableFrom(target)) return new ConstantPlan(ToAsset(json, target, scope));
        if (target == typeof(SceneObject) || target == typeof(Transform) || typeof(Component).IsAssignableFrom(target)) return ToSceneReference(json, target, scope);
        if (target.IsArray) return new ListPlan(target, CompileItems(json, target.GetElementType()!, scope, NullableMembers.EntriesOf(declared)));
        if (IsGeneric(target, typeof(List<>))) return new ListPlan(target, CompileItems(json, target.GetGenericArguments()[0], scope, NullableMembers.EntriesOf(declared)));
        var hint = json.ValueKind == JsonValueKind.Object ? " (it is not a registered data type)" : "";
        throw new ValueError($"a field of type {scope.Loader.Registry.NameOf(target)} cannot be set from a file{hint}");
    }

    /// <summary>The entries of a list: for a list or array field, or one the field already holds (a get-only list property).</summary>
    public ValuePlan[] CompileItems(JsonElement json, Type elementType, ValueScope scope, NullabilityInfo? declared = null)
    {
        if (json.ValueKind != JsonValueKind.Array) throw LiteralValues.Expected("a list", json);
        // Checked before the array is allocated and before any entry is compiled, so an overlong
        // list costs no conversion work.
        FieldLimits.CheckLength(json.GetArrayLength(), FieldLimits.MaxEntries, "entries");
        var items = new ValuePlan[json.GetArrayLength()];
        int index = 0;
        foreach (var item in json.EnumerateArray())
        {
            items[index] = CompileItem(item, elementType, scope, index, declared);
            index++;
        }

        return items;
    }

    /// <summary>
    /// Compares the type's own definition and does not look at base types: List&lt;int&gt; matches
    /// List&lt;&gt;, a class derived from it does not.
    /// </summary>
    public static bool IsGeneric(Type type, Type definition) => type.IsGenericType && type.GetGenericTypeDefinition() == definition;

    private ValuePlan CompileItem(JsonElement item, Type elementType, ValueScope scope, int index, NullabilityInfo? declared)
    {
        try
        {
            return Compile(item, elementType, scope, declared);
        }
        catch (ValueError e)
        {
            // An error that already has a path, or comes from a data type entry, is extended as a
            // path: ".clip.length" in entry 2 becomes "[2].clip.length". For a plain entry, such
            // as a number, the position goes into the message as "entry 2: ..." and the path stays
            // empty.
            bool nested = e.Path.Length > 0 || scope.Loader.Registry.IsDataType(elementType);
            throw nested ? e.Under($"[{index}]") : new ValueError($"entry {index}: {e.Message}");
        }
    }

    /// <summary>A registered data type is built from an object; a data asset of such a type still takes "@name" otherwise.</summary>
    private static bool IsDataObject(JsonElement json, Type target, ValueScope scope) =>
        scope.Loader.Registry.IsDataType(target) && (json.ValueKind == JsonValueKind.Object || !typeof(DataAsset).IsAssignableFrom(target));

    /// <summary>A resource is resolved now, to check it; its resolver says whether every copy may share it.</summary>
    private static bool TryResource(JsonElement json, Type target, ValueScope scope, out ValuePlan plan)
    {
        plan = ValuePlan.Null;
        if (target == typeof(string) || json.ValueKind != JsonValueKind.String) return false;
        var text = json.GetString()!;
        int colon = text.IndexOf(':');
        var registry = scope.Loader.Registry;
        // Refuses both a missing colon (-1) and an empty prefix (0). The split is at the first
        // colon, so in "a:b:c" the prefix is "a" and the path "b:c".
        if (colon <= 0 || !registry.TryGetResolver(text[..colon], out var resolver)) return false;
        var path = text[(colon + 1)..];
        var value = resolver(path, target);
        // A null result skips the type check.
        if (value is not null && !target.IsInstanceOfType(value)) throw new ValueError($"'{text}' gave a {value.GetType().Name}, the field needs a {registry.NameOf(target)}");
        // A shared resource is planned as the very value resolved above; otherwise the plan gets
        // the resolver and its arguments, and that value has served only as the check.
        plan = registry.SharesResources(text[..colon]) ? new ConstantPlan(value) : new ResourcePlan(resolver, path, target);
        return true;
    }

    private static ObjectTemplate ToTemplate(JsonElement json, ValueScope scope)
    {
        var text = LiteralValues.RequireString(json, "a template \"template:path\"");
        // The comparison is ordinal, so "Template:path" is refused.
        if (!text.StartsWith(TemplatePrefix, StringComparison.Ordinal)) throw new ValueError($"expected a template \"template:path\", got \"{text}\"");
        return scope.Loader.ReferTemplate(text[TemplatePrefix.Length..]);
    }

    /// <summary>A value reference is mutable: each copy gets its own, to the same constant or variable.</summary>
    private ValuePlan ToValueReference(JsonElement json, Type target, ValueScope scope, NullabilityInfo? declared)
    {
        var valueType = target.GetGenericArguments()[0];
        var toConstant = target.GetConstructor(new[] { valueType })!;
        if (!IsAssetName(json)) return new ConstructedPlan(toConstant, InRange(Compile(json, valueType, scope, declared), scope));
        var asset = FindAsset(json.GetString()!, scope);
        var variableType = typeof(SharedVariable<>).MakeGenericType(valueType);
        // The reference is built around the variable asset itself. The types must be equal, so a
        // variable of another value type does not pass.
        if (asset.GetType() == variableType) return new ConstructedPlan(target.GetConstructor(new[] { variableType })!, new ConstantPlan(asset));
        if (IsGeneric(asset.GetType(), typeof(SharedConstant<>)) && asset.GetType().GetGenericArguments()[0] == valueType)
        {
            // A shared constant is read here, once, and the reference receives its value, not the
            // asset, through the same constructor as a constant written in place.
            return new ConstructedPlan(toConstant, new ConstantPlan(asset.GetType().GetProperty("Value")!.GetValue(asset)));
        }

        var registry = scope.Loader.Registry;
        throw new ValueError($"asset '{asset.Name}' is a {registry.NameOf(asset.GetType())}, the field needs a {registry.NameOf(valueType)} or a SharedVariable<{registry.NameOf(valueType)}>");
    }

    /// <summary>A constant given in place keeps the range a shared constant's value keeps.</summary>
    private static ValuePlan InRange(ValuePlan constant, ValueScope scope)
    {
        // The value is made only to be checked and then dropped; the plan makes its own later.
        FieldLimits.Check(constant.Make(scope.Refs), FieldLimits.SharedValue);
        return constant;
    }

    private static object ToAsset(JsonElement json, Type target, ValueScope scope)
    {
        var registry = scope.Loader.Registry;
        if (!IsAssetName(json)) throw LiteralValues.Expected($"a {registry.NameOf(target)} asset \"@name\"", json);
        var asset = FindAsset(json.GetString()!, scope);
        // An asset of a derived type is accepted too.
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

    private static ValuePlan ToInstancedSignal(JsonElement json, ValueScope scope)
    {
        // The path must lead to a SignalInstancer. The cast holds because, for a target other than
        // SceneObject or Transform, the resolver returns a component.
        var instancer = (Component)ResolveSceneReference(json, typeof(SignalInstancer), scope);
        return scope.Paths!.Built.Reference(SceneReferencePlan.Kind.InstancedSignal, instancer);
    }

    private static ValuePlan ToSceneReference(JsonElement json, Type target, ValueScope scope)
    {
        var resolved = ResolveSceneReference(json, target, scope);
        var built = scope.Paths!.Built;
        // The plan is a reference obtained from the built objects, not a constant holding the
        // object found here, so that a copy can refer to its own part. A transform is recorded by
        // its scene object.
        return resolved switch
        {
            SceneObject obj => built.Reference(SceneReferencePlan.Kind.Object, obj),
            Transform transform => built.Reference(SceneReferencePlan.Kind.Transform, transform.SceneObject),
            _ => built.Reference(SceneReferencePlan.Kind.Component, (Component)resolved),
        };
    }

    private static object ResolveSceneReference(JsonElement json, Type target, ValueScope scope)
    {
        var registry = scope.Loader.Registry;
        // Comes first so that an asset name gets its own message and is not looked up as an object
        // path.
        if (IsAssetName(json)) throw new ValueError($"'{json.GetString()}' is an asset, the field needs a {registry.NameOf(target)} on a scene object (a path like \"#{registry.NameOf(target)}\")");
        var path = LiteralValues.RequireString(json, $"an object path for a {registry.NameOf(target)}");
        // Throws for an asset's values, which have no object to start from; the use of Paths
        // below, and in the callers, relies on this having passed.
        var self = scope.RequireSelf(path);
        var paths = scope.Paths!;
        var (objects, selector) = ObjectPaths.Split(path);
        var obj = paths.ResolveObject(objects, self);
        if (target == typeof(SceneObject) || target == typeof(Transform))
        {
            if (selector is not null) throw new ValueError($"path '{path}' names a component, the field needs a {registry.NameOf(target)}");
            return target == typeof(SceneObject) ? obj : obj.Transform;
        }

        // Without a selector the search is by target type. With one, the component is found
        // without regard to the target, so the type test below is what catches a mismatch.
        var component = selector is null ? FirstOf(obj, target, path, registry) : paths.ResolveComponent(obj, selector, path);
        if (target.IsInstanceOfType(component)) return component;
        throw new ValueError($"path '{path}' names a {registry.NameOf(component.GetType())}, the field needs a {registry.NameOf(target)}");
    }

    private static Component FirstOf(SceneObject obj, Type target, string path, ComponentRegistry registry)
    {
        // With several matching components the first in the object's order wins; a selector in the
        // path is the way to name another.
        foreach (var c in obj.Components)
        {
            if (target.IsInstanceOfType(c)) return c;
        }

        throw new ValueError($"path '{path}': '{obj.Name}' has no {registry.NameOf(target)}");
    }

    private static bool IsAssetName(JsonElement json) =>
        json.ValueKind == JsonValueKind.String && json.GetString()!.StartsWith('@');

    private static bool IsPath(JsonElement json) => json.ValueKind == JsonValueKind.String && !IsAssetName(json);
}
