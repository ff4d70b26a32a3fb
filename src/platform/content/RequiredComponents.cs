using System.Reflection;
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Content;

/// <summary>Refuses a component built on an object that lacks a component its type marks <see cref="RequireComponentAttribute"/>.</summary>
internal sealed class RequiredComponents
{
    private readonly Dictionary<Type, Type[]> _byType = new();

    /// <param name="root">The root of what was built, from which the file's errors name the object, worked out only for an error.</param>
    public void Check(ContentFile file, SceneObject root, Component component, ComponentRegistry registry)
    {
        foreach (var needed in RequiredOf(component.GetType()))
        {
            if (!Has(component.SceneObject, needed))
            {
                throw file.Error(RequiredFields.PlaceOf(root, component.SceneObject), null, $"{registry.NameOf(component.GetType())} needs a {registry.NameOf(needed)} on the same object, and it has none");
            }
        }
    }

    private Type[] RequiredOf(Type type)
    {
        if (_byType.TryGetValue(type, out var needed)) return needed;
        needed = type.IsDefined(typeof(RequireComponentAttribute), inherit: true)
            ? type.GetCustomAttributes<RequireComponentAttribute>(inherit: true).Select(a => a.Type).ToArray()
            : Type.EmptyTypes;
        _byType[type] = needed;
        return needed;
    }

    private static bool Has(SceneObject obj, Type needed)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // A component of a derived type also meets the need.
            if (needed.IsInstanceOfType(components[i])) return true;
        }

        return false;
    }
}
