using System.Reflection;

namespace Vantrel.Utility;

public static partial class CoreUtilities
{
    private const BindingFlags DeclaredInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Copies what the exact class of <paramref name="other"/> declares (settable properties, then
    /// fields; nothing of its bases) into <paramref name="comp"/>; null, copying nothing, when their
    /// classes differ. An error in one property is skipped.
    /// </summary>
    public static T? GetCopyOf<T>(this Component comp, T other) where T : Component
    {
        var type = comp.GetType();
        if (type != other.GetType()) return null;
        foreach (var property in type.GetProperties(DeclaredInstance))
        {
            if (property.SetMethod is null || property.GetMethod is null || property.GetIndexParameters().Length > 0) continue;
            try
            {
                property.SetValue(comp, property.GetValue(other));
            }
            catch (TargetInvocationException)
            {
            }
            catch (ArgumentException)
            {
            }
        }

        foreach (var field in type.GetFields(DeclaredInstance)) field.SetValue(comp, field.GetValue(other));
        return comp as T;
    }

    /// <summary>Adds a component of type T to <paramref name="go"/> with the state of <paramref name="toAdd"/> (not an extension: the object's own AddComponent attaches a given component).</summary>
    public static T? AddComponent<T>(SceneObject go, T toAdd) where T : Component, new() => GetCopyOf(go.AddComponent<T>(), toAdd);

    /// <summary>For each component in order, the T on its object; those without one are skipped.</summary>
    public static List<T> GetItemsAsT<T>(Component[] objects) where T : class
    {
        var items = new List<T>();
        foreach (var component in objects)
        {
            if (component.GetComponent<T>() is { } item) items.Add(item);
        }

        return items;
    }

    /// <summary>Every T on the active objects of the scene, root by root in the scene's order.</summary>
    public static List<T> FindInterfaces<T>(World world) where T : class
    {
        var found = new List<T>();
        foreach (var root in world.Scene.Roots) root.GetComponentsInChildren(found, includeInactive: false);
        return found;
    }
}
