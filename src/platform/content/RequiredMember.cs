using System.Reflection;
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Content;

/// <summary>A field or property a component type marks <see cref="RequiredAttribute"/>, and the member that may serve in its place.</summary>
internal sealed record RequiredMember(MemberInfo Member, string? AlternativeName, MemberInfo? Alternative)
{
    public static RequiredMember Of(Type type, MemberInfo member)
    {
        var name = member.GetCustomAttribute<RequiredAttribute>(inherit: true)!.Or;
        if (name is null) return new RequiredMember(member, null, null);
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        var other = (MemberInfo?)type.GetField(name, flags) ?? type.GetProperty(name, flags)
            ?? throw new InvalidOperationException($"{type.Name}.{member.Name} names '{name}' in its place, which it has not");
        return new RequiredMember(member, name, other);
    }
}
