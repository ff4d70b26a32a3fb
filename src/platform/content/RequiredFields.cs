using System.Collections;
using System.Reflection;
using Latchfin.Platform.Core;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>
/// Refuses a built tree in which a component leaves a field it marks <see cref="RequiredAttribute"/> unset,
/// or lacks a component its type requires on its object.
/// </summary>
internal sealed class RequiredFields
{
    private readonly Dictionary<Type, MemberInfo[]> _byType = new();
    private readonly RequiredComponents _components = new();

    public void Check(ContentFile file, IReadOnlyList<SceneObject> roots, ComponentRegistry registry)
    {
        foreach (var root in roots) Check(file, root, root, registry);
    }

    private void Check(ContentFile file, SceneObject root, SceneObject obj, ComponentRegistry registry)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            _components.Check(file, PlaceOf(root, obj), components[i], registry);
            foreach (var member in RequiredOf(components[i].GetType()))
            {
                var value = Read(member, components[i]);
                if (!IsUnset(value) || AlternativeIsSet(member, components[i])) continue;
                var alternative = member.GetCustomAttribute<RequiredAttribute>(inherit: true)!.Or;
                var unset = value is null ? "not set" : "empty";
                throw file.Error(PlaceOf(root, obj), member.Name, $"required by {registry.NameOf(components[i].GetType())}, but {unset}{(alternative is null ? "" : $" (and so is '{alternative}', which may serve instead)")}");
            }
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Check(file, root, children[i].SceneObject, registry);
    }

    private MemberInfo[] RequiredOf(Type type)
    {
        if (_byType.TryGetValue(type, out var members)) return members;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        members = type.GetFields(flags).Cast<MemberInfo>().Concat(type.GetProperties(flags))
            .Where(m => m.IsDefined(typeof(RequiredAttribute), inherit: true)).ToArray();
        _byType[type] = members;
        return members;
    }

    /// <summary>
    /// No value; a list of no entries (a shared list is filled while playing, so only a component's own list counts);
    /// or a value reference bound to neither a constant nor a variable, which throws when read.
    /// </summary>
    private static bool IsUnset(object? value) => value switch
    {
        null => true,
        DataAsset => false,
        ICollection list => list.Count == 0,
        _ when ValueConverter.IsGeneric(value.GetType(), typeof(ValueReference<>)) => IsUnbound(value),
        _ => false,
    };

    private static bool IsUnbound(object reference)
    {
        var type = reference.GetType();
        return !(bool)type.GetProperty(nameof(ValueReference<int>.UseConstant))!.GetValue(reference)!
            && type.GetProperty(nameof(ValueReference<int>.Variable))!.GetValue(reference) is null;
    }

    private static bool AlternativeIsSet(MemberInfo member, Component component)
    {
        var alternative = member.GetCustomAttribute<RequiredAttribute>(inherit: true)!.Or;
        if (alternative is null) return false;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        var other = (MemberInfo?)component.GetType().GetField(alternative, flags) ?? component.GetType().GetProperty(alternative, flags)
            ?? throw new InvalidOperationException($"{component.GetType().Name}.{member.Name} names '{alternative}' in its place, which it has not");
        return !IsUnset(Read(other, component));
    }

    private static object? Read(MemberInfo member, object target) =>
        member is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)member).GetValue(target);

    /// <summary>The object's path from the root of what was built, as the file's errors name objects.</summary>
    internal static string PlaceOf(SceneObject root, SceneObject obj)
    {
        var names = new List<string>();
        for (var at = obj.Transform; at is not null && at != root.Transform.Parent; at = at.Parent) names.Add(at.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
