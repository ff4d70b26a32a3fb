using System.Reflection;
using System.Text.Json;
using Latchfin.Platform.Core;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>
/// Binds the entries of a callback list ({target, method, argument}) to public operations of
/// components, once, as delegates: invoking a bound entry allocates nothing.
/// </summary>
internal sealed class CallbackBinder
{
    private static readonly string[] EntryKeys = { "target", "method", "argument" };
    private readonly ValueConverter _converter;
    private readonly Dictionary<(Type, string), List<MethodInfo>> _operations = new();

    public CallbackBinder(ValueConverter converter) => _converter = converter;

    public static bool IsCallbackList(Type type) => type == typeof(CallbackList) || ValueConverter.IsGeneric(type, typeof(ValueCallbackList<>));

    public void Fill(object list, JsonElement json, ValueScope scope)
    {
        if (json.ValueKind != JsonValueKind.Array) throw LiteralValues.Expected("a list of {\"target\", \"method\"} entries", json);
        FieldLimits.CheckLength(json.GetArrayLength(), FieldLimits.MaxEntries, "entries");
        var payload = list is CallbackList ? null : list.GetType().GetGenericArguments()[0];
        int index = 0;
        foreach (var entry in json.EnumerateArray())
        {
            try
            {
                Add(list, Bind(entry, payload, scope));
            }
            catch (ValueError e)
            {
                throw new ValueError($"entry {index}: {e.Message}");
            }

            index++;
        }
    }

    private static void Add(object list, Delegate call)
    {
        if (list is CallbackList plain) plain.Add((Action)call);
        else list.GetType().GetMethod("Add", new[] { call.GetType() })!.Invoke(list, new object[] { call });
    }

    private Delegate Bind(JsonElement entry, Type? payload, ValueScope scope)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw LiteralValues.Expected("an entry {\"target\", \"method\"}", entry);
        foreach (var key in entry.EnumerateObject())
        {
            if (Array.IndexOf(EntryKeys, key.Name) < 0) throw new ValueError($"unknown key '{key.Name}' (an entry has target, method, argument)");
        }

        var target = ResolveTarget(Required(entry, "target"), scope);
        var methodName = Required(entry, "method");
        JsonElement? argument = entry.TryGetProperty("argument", out var a) ? a : null;
        var candidates = Operations(target.GetType(), methodName);
        if (candidates.Count == 0) throw new ValueError($"{Describe(target, scope)} has no public operation '{methodName}'{Known(target.GetType())}");
        return argument is { } value ? BindWithArgument(target, candidates, value, scope) : BindWithoutArgument(target, candidates, payload, scope);
    }

    private object ResolveTarget(string path, ValueScope scope)
    {
        var self = scope.RequireSelf(path);
        var (objects, selector) = ObjectPaths.Split(path);
        var obj = scope.Paths!.ResolveObject(objects, self);
        return selector is null ? obj : scope.Paths.ResolveComponent(obj, selector, path);
    }

    private Delegate BindWithArgument(object target, List<MethodInfo> candidates, JsonElement argument, ValueScope scope)
    {
        ValueError? last = null;
        foreach (var method in candidates.Where(m => m.GetParameters().Length == 1))
        {
            try
            {
                var value = _converter.Convert(argument, method.GetParameters()[0].ParameterType, scope);
                return WithFixedArgument(target, method, value);
            }
            catch (ValueError e)
            {
                last = e;
            }
        }

        throw last is null
            ? new ValueError($"{Describe(target, scope)}.{candidates[0].Name} takes no argument")
            : new ValueError($"argument of {candidates[0].Name}: {last.Message}");
    }

    private static Delegate BindWithoutArgument(object target, List<MethodInfo> candidates, Type? payload, ValueScope scope)
    {
        var none = candidates.Find(m => m.GetParameters().Length == 0);
        if (none is not null) return none.CreateDelegate(typeof(Action), target);
        var one = candidates.Find(m => m.GetParameters().Length == 1)!;
        var parameter = one.GetParameters()[0].ParameterType;
        var registry = scope.Loader.Registry;
        if (payload is null) throw new ValueError($"{Describe(target, scope)}.{one.Name} needs an argument of type {registry.NameOf(parameter)}: give the entry an \"argument\"");
        var takesPayload = candidates.Find(m => m.GetParameters().Length == 1 && Accepts(m.GetParameters()[0].ParameterType, payload));
        if (takesPayload is null)
        {
            throw new ValueError($"{Describe(target, scope)}.{one.Name} takes {registry.NameOf(parameter)}, but the event's payload is a {registry.NameOf(payload)}");
        }

        return takesPayload.CreateDelegate(typeof(Action<>).MakeGenericType(payload), target);
    }

    private static bool Accepts(Type parameter, Type payload) =>
        parameter == payload || (!payload.IsValueType && parameter.IsAssignableFrom(payload));

    private static Delegate WithFixedArgument(object target, MethodInfo method, object? argument)
    {
        var parameter = method.GetParameters()[0].ParameterType;
        var call = method.CreateDelegate(typeof(Action<>).MakeGenericType(parameter), target);
        var bind = typeof(CallbackBinder).GetMethod(nameof(BindArgument), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(parameter);
        return (Delegate)bind.Invoke(null, new[] { call, argument })!;
    }

    private static Action BindArgument<T>(Action<T> call, T argument) => new FixedArgumentCall<T>(call, argument).Invoke;

    /// <summary>Public instance operations with at most one parameter declared by the component's own types; for an object, only SetActive.</summary>
    private List<MethodInfo> Operations(Type type, string name)
    {
        if (_operations.TryGetValue((type, name), out var cached)) return cached;
        var found = _operations[(type, name)] = new List<MethodInfo>();
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name == name && IsBindable(method)) found.Add(method);
        }

        return found;
    }

    private static bool IsBindable(MethodInfo method)
    {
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
        var declaring = method.DeclaringType!;
        return declaring.GetProperties().Any(p => p.GetMethod == method || p.SetMethod == method)
            || declaring.GetEvents().Any(e => e.AddMethod == method || e.RemoveMethod == method);
    }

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

    private static string Required(JsonElement entry, string key) =>
        entry.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new ValueError($"an entry needs a \"{key}\" string");
}
