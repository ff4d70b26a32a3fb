/*
 * Turns the JSON entries of a callback list into a CallbackListPlan that holds its targets as
 * indices into the built tree, so one plan serves many copies. Compile walks the array and hands
 * each entry to Bind, which resolves the target, collects the overloads of the named method
 * through Operations, and lets BindWithArgument or BindWithoutArgument pick one. No delegate is
 * made here; CallbackPlan.Make does that per copy. Between calls the binder keeps only its
 * converter and the overload cache; the paths, registry and built objects come from the ValueScope
 * passed along.
 */
using System.Reflection;
using System.Text.Json;
using Latchfin.Platform.Core;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>
/// Binds the entries of a callback list ({target, method, argument}) to public operations of
/// components: it resolves each target and chooses the operation once per file, and each copy of the
/// tree gets its own delegates. Invoking a bound entry allocates nothing.
/// </summary>
internal sealed class CallbackBinder
{
    private static readonly string[] EntryKeys = { "target", "method", "argument" };
    private readonly ValueConverter _converter;
    /// <summary>
    /// Keyed by the target's runtime type and the method name. The lists are shared between
    /// entries, so callers only read them.
    /// </summary>
    private readonly Dictionary<(Type, string), List<MethodInfo>> _operations = new();

    public CallbackBinder(ValueConverter converter) => _converter = converter;

    public static bool IsCallbackList(Type type) => type == typeof(CallbackList) || ValueConverter.IsGeneric(type, typeof(ValueCallbackList<>));

    /// <summary>
    /// Expects a type that IsCallbackList accepts: anything but CallbackList itself is assumed to
    /// be generic, with the payload type as its first argument.
    /// </summary>
    public CallbackListPlan Compile(Type listType, JsonElement json, ValueScope scope)
    {
        if (json.ValueKind != JsonValueKind.Array) throw LiteralValues.Expected("a list of {\"target\", \"method\"} entries", json);
        // The length is checked before the array is allocated, so an oversized list costs nothing.
        FieldLimits.CheckLength(json.GetArrayLength(), FieldLimits.MaxEntries, "entries");
        var payload = listType == typeof(CallbackList) ? null : listType.GetGenericArguments()[0];
        var entries = new CallbackPlan[json.GetArrayLength()];
        int index = 0;
        foreach (var entry in json.EnumerateArray())
        {
            try
            {
                entries[index] = Bind(entry, payload, scope);
            }
            catch (ValueError e)
            {
                // Indices count from zero, so a fault in the third entry reads "entry 2: ...".
                throw new ValueError($"entry {index}: {e.Message}");
            }

            index++;
        }

        return new CallbackListPlan(listType, entries);
    }

    private CallbackPlan Bind(JsonElement entry, Type? payload, ValueScope scope)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw LiteralValues.Expected("an entry {\"target\", \"method\"}", entry);
        foreach (var key in entry.EnumerateObject())
        {
            // The comparison is exact, so "Target" is refused as unknown here, before the lookup
            // below could report "target" as missing.
            if (Array.IndexOf(EntryKeys, key.Name) < 0) throw new ValueError($"unknown key '{key.Name}' (an entry has target, method, argument)");
        }

        var target = ResolveTarget(Required(entry, "target"), scope);
        var methodName = Required(entry, "method");
        // A JSON null still counts as an argument: only a missing key leaves this null and leads
        // to BindWithoutArgument.
        JsonElement? argument = entry.TryGetProperty("argument", out var a) ? a : null;
        var candidates = Operations(target.GetType(), methodName);
        if (candidates.Count == 0) throw new ValueError($"{Describe(target, scope)} has no public operation '{methodName}'{Known(target.GetType())}");
        // An index is stored instead of the live target, which belongs to the tree being built;
        // each copy resolves it to its own object or component.
        var reference = target is Component c
            ? scope.Paths!.Built.Reference(SceneReferencePlan.Kind.Component, c)
            : scope.Paths!.Built.Reference(SceneReferencePlan.Kind.Object, (SceneObject)target);
        return argument is { } value ? BindWithArgument(target, reference, candidates, value, scope) : BindWithoutArgument(target, reference, candidates, payload, scope);
    }

    /// <summary>
    /// A path without a component selector targets the object itself, for which IsBindable leaves
    /// only SetActive.
    /// </summary>
    private object ResolveTarget(string path, ValueScope scope)
    {
        var self = scope.RequireSelf(path);
        var (objects, selector) = ObjectPaths.Split(path);
        var obj = scope.Paths!.ResolveObject(objects, self);
        return selector is null ? obj : scope.Paths.ResolveComponent(obj, selector, path);
    }

    /// <summary>
    /// Tries the one-parameter overloads in turn and takes the first whose parameter type the
    /// literal converts to. The event's payload plays no part: the fixed argument makes the entry a
    /// plain Action, even in a list that carries a value.
    /// </summary>
    private CallbackPlan BindWithArgument(object target, SceneReferencePlan reference, List<MethodInfo> candidates, JsonElement argument, ValueScope scope)
    {
        ValueError? last = null;
        foreach (var method in candidates.Where(m => m.GetParameters().Length == 1))
        {
            try
            {
                var declared = method.GetParameters()[0];
                var parameter = declared.ParameterType;
                // Nullability is looked up only when the literal contains a null, the one case
                // where it matters.
                var value = _converter.Compile(argument, parameter, scope, LiteralValues.HoldsNull(argument) ? _converter.Nullability.Of(declared) : null);
                return new CallbackPlan(reference, method, typeof(Action<>).MakeGenericType(parameter), value);
            }
            catch (ValueError e)
            {
                last = e;
            }
        }

        // No error recorded means no overload had a parameter to try; otherwise the last failed
        // conversion is reported.
        throw last is null
            ? new ValueError($"{Describe(target, scope)}.{candidates[0].Name} takes no argument")
            : new ValueError($"argument of {candidates[0].Name}: {last.Message}");
    }

    /// <summary>
    /// An overload without parameters wins even when another could take the payload.
    /// </summary>
    private static CallbackPlan BindWithoutArgument(object target, SceneReferencePlan reference, List<MethodInfo> candidates, Type? payload, ValueScope scope)
    {
        var none = candidates.Find(m => m.GetParameters().Length == 0);
        if (none is not null) return new CallbackPlan(reference, none, typeof(Action));
        // Never null: the candidates are not empty, have at most one parameter each, and none is
        // parameterless.
        var one = candidates.Find(m => m.GetParameters().Length == 1)!;
        var parameter = one.GetParameters()[0].ParameterType;
        var registry = scope.Loader.Registry;
        if (payload is null) throw new ValueError($"{Describe(target, scope)}.{one.Name} needs an argument of type {registry.NameOf(parameter)}: give the entry an \"argument\"");
        var takesPayload = candidates.Find(m => m.GetParameters().Length == 1 && Accepts(m.GetParameters()[0].ParameterType, payload));
        if (takesPayload is null)
        {
            throw new ValueError($"{Describe(target, scope)}.{one.Name} takes {registry.NameOf(parameter)}, but the event's payload is a {registry.NameOf(payload)}");
        }

        // The delegate is typed by the payload, not the parameter, because CallbackListPlan looks
        // up the list's Add by this type. With a string payload, a method taking object is bound
        // as Action<string>.
        return new CallbackPlan(reference, takesPayload, typeof(Action<>).MakeGenericType(payload));
    }

    /// <summary>
    /// Delegates allow a wider parameter only for reference types. An int payload would need boxing
    /// to reach an object parameter, so value types must match exactly.
    /// </summary>
    private static bool Accepts(Type parameter, Type payload) =>
        parameter == payload || (!payload.IsValueType && parameter.IsAssignableFrom(payload));

    /// <summary>Public instance operations with at most one parameter declared by the component's own types; for an object, only SetActive.</summary>
    private List<MethodInfo> Operations(Type type, string name)
    {
        if (_operations.TryGetValue((type, name), out var cached)) return cached;
        // Stored before it is filled, so a name without operations is cached as an empty list and
        // not searched again.
        var found = _operations[(type, name)] = new List<MethodInfo>();
        foreach (var member in type.GetMember(name, MemberTypes.Method, BindingFlags.Public | BindingFlags.Instance))
        {
            if (member is MethodInfo method && IsBindable(method)) found.Add(method);
        }

        return found;
    }

    private static bool IsBindable(MethodInfo method)
    {
        // IsSubclassOf is strict: methods declared by Component itself or by object are left out,
        // while those inherited from a component's own base classes stay.
        var declaring = method.DeclaringType!;
        bool owned = declaring == typeof(SceneObject)
            ? method.Name == nameof(SceneObject.SetActive)
            : declaring.IsSubclassOf(typeof(Component));
        return owned && !IsAccessor(method) && !method.IsGenericMethodDefinition && method.ReturnType == typeof(void)
            && method.GetParameters() is { Length: <= 1 } parameters && parameters.All(p => !p.ParameterType.IsByRef);
    }

    /// <summary>Property and event accessors are not operations an author binds.</summary>
    private static bool IsAccessor(MethodInfo method)
    {
        // Accessors carry the special-name mark: a method without it needs no look at the properties and events.
        if (!method.IsSpecialName) return false;
        var declaring = method.DeclaringType!;
        return declaring.GetProperties().Any(p => p.GetMethod == method || p.SetMethod == method)
            || declaring.GetEvents().Any(e => e.AddMethod == method || e.RemoveMethod == method);
    }

    /// <summary>
    /// Overloads collapse to one name, and sorting keeps the message stable; with nothing to offer,
    /// the hint is left out entirely.
    /// </summary>
    private static string Known(Type type)
    {
        var names = type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(IsBindable).Select(m => m.Name).Distinct().Order().ToList();
        return names.Count == 0 ? "" : $" (operations: {string.Join(", ", names)})";
    }

    private static string Describe(object target, ValueScope scope) => target switch
    {
        Component c => $"{scope.Paths!.PathOf(c.SceneObject)}#{scope.Loader.Registry.NameOf(c.GetType())}",
        SceneObject o => $"object '{scope.Paths!.PathOf(o)}'",
        _ => target.ToString() ?? "",
    };

    /// <summary>
    /// A missing key and a value of another kind, such as a number or null, give the same error.
    /// </summary>
    private static string Required(JsonElement entry, string key) =>
        entry.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new ValueError($"an entry needs a \"{key}\" string");
}
