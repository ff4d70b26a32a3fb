using System.Collections;
using System.Reflection;
using System.Text.Json;
using Latchfin.Platform.Core;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>
/// Sets a named field of a component or asset from JSON: a public instance field or settable property
/// whose name matches exactly or with its first letter upper-cased, or a get-only list it fills.
/// </summary>
internal sealed class FieldSetter
{
    private readonly Dictionary<(Type, string), MemberInfo?> _members = new();
    private readonly Dictionary<MemberInfo, LimitAttribute?> _limits = new();
    private readonly Dictionary<MemberInfo, bool> _paths = new();
    private readonly ValueConverter _converter;
    private readonly CallbackBinder _binder;

    public FieldSetter(ValueConverter converter, CallbackBinder binder)
    {
        _converter = converter;
        _binder = binder;
    }

    public void Set(object target, string name, JsonElement json, ValueScope scope)
    {
        var member = Find(target.GetType(), name) ?? throw new ValueError($"{scope.Loader.Registry.NameOf(target.GetType())} has no field '{name}'{Known(target.GetType())}");
        var type = TypeOf(member);
        if (IsFilled(type) && !CanWrite(member)) Limited(member, Fill(Read(member, target)!, type, json, scope));
        else if (CallbackBinder.IsCallbackList(type)) Limited(member, Fill(Read(member, target) ?? NewAndStore(member, target), type, json, scope));
        else Write(member, target, Limited(member, _converter.Convert(json, type, scope)));
    }

    /// <summary>A value outside the field's limit is refused before the field sees it.</summary>
    private object? Limited(MemberInfo member, object? value)
    {
        if (LimitOf(member) is { } limit) FieldLimits.Check(value, limit);
        if (value is string path && IsContentPath(member)) ContentPaths.Require(path, "fonts/DejaVuSans.ttf");
        return value;
    }

    private bool IsContentPath(MemberInfo member)
    {
        if (_paths.TryGetValue(member, out var cached)) return cached;
        return _paths[member] = member.IsDefined(typeof(ContentPathAttribute), inherit: true);
    }

    private LimitAttribute? LimitOf(MemberInfo member)
    {
        if (_limits.TryGetValue(member, out var cached)) return cached;
        var limit = member.GetCustomAttribute<LimitAttribute>(inherit: true);
        _limits[member] = limit;
        return limit;
    }

    private object Fill(object list, Type type, JsonElement json, ValueScope scope)
    {
        if (CallbackBinder.IsCallbackList(type)) _binder.Fill(list, json, scope);
        else _converter.Fill((IList)list, type.GetGenericArguments()[0], json, scope);
        return list;
    }

    private static object NewAndStore(MemberInfo member, object target)
    {
        var list = Activator.CreateInstance(TypeOf(member))!;
        Write(member, target, list);
        return list;
    }

    private MemberInfo? Find(Type type, string name)
    {
        if (_members.TryGetValue((type, name), out var cached)) return cached;
        var found = Lookup(type, name);
        if (found is null && name.Length > 0 && char.IsLower(name[0])) found = Lookup(type, char.ToUpperInvariant(name[0]) + name[1..]);
        _members[(type, name)] = found;
        return found;
    }

    private static MemberInfo? Lookup(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetField(name, flags) is { } field && IsOwn(field) && (!field.IsInitOnly || IsFilled(field.FieldType))) return field;
        var property = Array.Find(type.GetProperties(flags), p => p.Name == name && p.GetIndexParameters().Length == 0);
        if (property is null || !IsOwn(property)) return null;
        return CanWrite(property) || (IsFilled(property.PropertyType) && property.GetMethod?.IsPublic == true) ? property : null;
    }

    /// <summary>Members of the engine base classes are not fields an author sets, except a component's enabled switch.</summary>
    private static bool IsOwn(MemberInfo member) =>
        member.DeclaringType != typeof(DataAsset) && (member.DeclaringType != typeof(Component) || member.Name == nameof(Component.Enabled));

    private static bool IsFilled(Type type) => CallbackBinder.IsCallbackList(type) || ValueConverter.IsGeneric(type, typeof(List<>));

    private static bool CanWrite(MemberInfo member) =>
        member is FieldInfo { IsInitOnly: false } || (member is PropertyInfo p && p.SetMethod?.IsPublic == true);

    private static Type TypeOf(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;

    private static object? Read(MemberInfo member, object target) =>
        member is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)member).GetValue(target);

    private static void Write(MemberInfo member, object target, object? value)
    {
        try
        {
            if (member is FieldInfo f) f.SetValue(target, value);
            else ((PropertyInfo)member).SetValue(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new ValueError($"setting it failed: {e.InnerException.GetType().Name}: {e.InnerException.Message}");
        }
    }

    private static string Known(Type type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var names = type.GetFields(flags).Where(f => IsOwn(f) && (!f.IsInitOnly || IsFilled(f.FieldType))).Select(f => f.Name)
            .Concat(type.GetProperties(flags).Where(p => IsOwn(p) && (CanWrite(p) || IsFilled(p.PropertyType))).Select(p => p.Name))
            .Distinct().Order().ToList();
        return names.Count == 0 ? " (it has no fields)" : $" (fields: {string.Join(", ", names)})";
    }
}
