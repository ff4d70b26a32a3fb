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
    private readonly Dictionary<Type, RequiredMember[]> _byType = new();
    private readonly RequiredComponents _components = new();
    private readonly Dictionary<Type, (PropertyInfo UseConstant, PropertyInfo Variable)> _references = new();

    public void Check(ContentFile file, IReadOnlyList<SceneObject> roots, ComponentRegistry registry)
    {
        foreach (var root in roots) Check(file, root, root, registry);
    }

    private void Check(ContentFile file, SceneObject root, SceneObject obj, ComponentRegistry registry)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            _components.Check(file, root, components[i], registry);
            foreach (var required in RequiredOf(components[i].GetType()))
            {
                var value = Read(required.Member, components[i]);
                if (!IsUnset(value) || (required.Alternative is { } other && !IsUnset(Read(other, components[i])))) continue;
                var unset = value is null ? "not set" : "empty";
                throw file.Error(PlaceOf(root, obj), required.Member.Name, $"required by {registry.NameOf(components[i].GetType())}, but {unset}{(required.AlternativeName is null ? "" : $" (and so is '{required.AlternativeName}', which may serve instead)")}");
            }
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Check(file, root, children[i].SceneObject, registry);
    }

    // The members and their alternatives are looked up once per type: reading attributes is slow.
    private RequiredMember[] RequiredOf(Type type)
    {
        if (_byType.TryGetValue(type, out var members)) return members;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        members = type.GetFields(flags).Cast<MemberInfo>().Concat(type.GetProperties(flags))
            .Where(m => m.IsDefined(typeof(RequiredAttribute), inherit: true))
            .Select(m => RequiredMember.Of(type, m)).ToArray();
        _byType[type] = members;
        return members;
    }

    /// <summary>
    /// No value; a list of no entries (a shared list is filled while playing, so only a component's own list counts);
    /// or a value reference bound to neither a constant nor a variable, which throws when read.
    /// </summary>
    private bool IsUnset(object? value) => value switch
    {
        null => true,
        DataAsset => false,
        ICollection list => list.Count == 0,
        _ when ValueConverter.IsGeneric(value.GetType(), typeof(ValueReference<>)) => IsUnbound(value),
        _ => false,
    };

    private bool IsUnbound(object reference)
    {
        var type = reference.GetType();
        if (!_references.TryGetValue(type, out var members))
            _references[type] = members = (type.GetProperty(nameof(ValueReference<int>.UseConstant))!, type.GetProperty(nameof(ValueReference<int>.Variable))!);
        return !(bool)members.UseConstant.GetValue(reference)! && members.Variable.GetValue(reference) is null;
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
