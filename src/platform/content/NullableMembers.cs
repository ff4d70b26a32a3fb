using System.Reflection;

namespace Latchfin.Platform.Content;

/// <summary>
/// What the code declares may be null: a file's <c>null</c> is taken only where the member, the parameter
/// or the list entry is declared nullable (<c>string?</c>), so a null never reaches code that assumes a value.
/// </summary>
internal sealed class NullableMembers
{
    private readonly NullabilityInfoContext _context = new();
    private readonly Dictionary<MemberInfo, NullabilityInfo?> _members = new();
    private readonly Dictionary<ParameterInfo, NullabilityInfo> _parameters = new();

    /// <summary>How a field or property is declared; null for one of a generic parameter's type (a shared value's), which says nothing.</summary>
    public NullabilityInfo? Of(MemberInfo member)
    {
        if (_members.TryGetValue(member, out var info)) return info;
        if (OfGenericParameter(member)) return _members[member] = null;
        info = member is FieldInfo field ? _context.Create(field) : _context.Create((PropertyInfo)member);
        return _members[member] = info;
    }

    public NullabilityInfo Of(ParameterInfo parameter)
    {
        if (_parameters.TryGetValue(parameter, out var info)) return info;
        return _parameters[parameter] = _context.Create(parameter);
    }

    private static bool OfGenericParameter(MemberInfo member)
    {
        if (member.DeclaringType is not { IsConstructedGenericType: true } declaring) return false;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        var open = declaring.GetGenericTypeDefinition().GetMembers(flags).First(m => m.MetadataToken == member.MetadataToken && m.Module == member.Module);
        return (open is FieldInfo f ? f.FieldType : ((PropertyInfo)open).PropertyType).IsGenericParameter;
    }

    /// <summary>Whether a value so declared may be null; a value declared nowhere (an asset's list entry) may not.</summary>
    public static bool AllowsNull(NullabilityInfo? info) => info?.WriteState == NullabilityState.Nullable;

    /// <summary>The declared nullability of the entries of a list or array so declared.</summary>
    public static NullabilityInfo? EntriesOf(NullabilityInfo? info) =>
        info?.ElementType ?? (info?.GenericTypeArguments is [var entry] ? entry : null);
}
