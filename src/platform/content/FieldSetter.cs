using System.Collections;
using System.Reflection;
using System.Text.Json;
using Latchfin.Platform.Core;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>
/// Prepares the setting of a named field of a component or asset from JSON: a public instance field or
/// settable property whose name matches exactly or with its first letter upper-cased, or a get-only list
/// it fills. Converting and checking happen here, once; applying the result to each copy does neither.
/// </summary>
internal sealed class FieldSetter
{
    private readonly Dictionary<(Type, string), MemberInfo?> _members = new();
    private readonly Dictionary<MemberInfo, MemberAccess> _access = new();
    private readonly ValueConverter _converter;
    private readonly CallbackBinder _binder;

    public FieldSetter(ValueConverter converter, CallbackBinder binder)
    {
        _converter = converter;
        _binder = binder;
    }

    /// <summary>Sets the field now, checking its value (an asset's field, a data object's).</summary>
    public void Set(object target, string name, JsonElement json, ValueScope scope) => Compile(target.GetType(), name, json, scope).ApplyChecked(target, scope.Refs);

    public FieldAssignment Compile(Type targetType, string name, JsonElement json, ValueScope scope)
    {
        var member = Find(targetType, name) ?? throw new ValueError($"{scope.Loader.Registry.NameOf(targetType)} has no field '{name}'{Known(targetType)}");
        var access = AccessTo(member);
        var type = access.Type;
        // How the code declares the member decides only whether a null is taken: it is read (slowly) only for a value that holds one.
        var declared = LiteralValues.HoldsNull(json) ? _converter.Nullability.Of(member) : null;
        if (CallbackBinder.IsCallbackList(type)) return FieldAssignment.AddCallbacks(access, _binder.Compile(type, json, scope), CanWrite(member));
        if (IsFilled(type) && !CanWrite(member)) return FieldAssignment.Fill(access, _converter.CompileItems(json, type.GetGenericArguments()[0], scope, NullableMembers.EntriesOf(declared)));
        return FieldAssignment.Write(access, _converter.Compile(json, type, scope, declared));
    }

    private MemberAccess AccessTo(MemberInfo member)
    {
        if (_access.TryGetValue(member, out var access)) return access;
        return _access[member] = new MemberAccess(member);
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

    private static string Known(Type type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var names = type.GetFields(flags).Where(f => IsOwn(f) && (!f.IsInitOnly || IsFilled(f.FieldType))).Select(f => f.Name)
            .Concat(type.GetProperties(flags).Where(p => IsOwn(p) && (CanWrite(p) || IsFilled(p.PropertyType))).Select(p => p.Name))
            .Distinct().Order().ToList();
        return names.Count == 0 ? " (it has no fields)" : $" (fields: {string.Join(", ", names)})";
    }
}
