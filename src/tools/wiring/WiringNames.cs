/*
 * Gives the other wiring classes one spelling for types, objects and bound calls. OfCall and
 * OfComponent build on OfType and PathOf, and a null root switches the paths from relative to
 * full.
 */
using System.Globalization;

namespace Latchfin.Tools;

/// <summary>How the wiring sheet names types, components and calls.</summary>
public static class WiringNames
{
    private static readonly Dictionary<Type, string> Keywords = new()
    {
        [typeof(int)] = "int", [typeof(float)] = "float", [typeof(bool)] = "bool", [typeof(string)] = "string",
    };

    public static string OfType(Type type)
    {
        if (Keywords.TryGetValue(type, out var keyword)) return keyword;
        if (!type.IsGenericType) return type.Name;
        // The name List`1 is cut at the backtick, and each argument goes through OfType again, so
        // a list of Single shows float as its argument.
        return $"{type.Name.Split('`')[0]}<{string.Join(", ", type.GetGenericArguments().Select(OfType))}>";
    }

    /// <summary>`Type` on `path`, the path below <paramref name="root"/> when it is given.</summary>
    public static string OfComponent(Component component, SceneObject? root) => $"`{OfType(component.GetType())}` on `{PathOf(component.SceneObject, root)}`";

    public static string OfCall(BoundCall call, SceneObject? root)
    {
        // A bound argument is shown by value. Without one, an operation with a single parameter
        // shows the word payload, and other operations show empty brackets.
        string argument = call.HasArgument ? OfValue(call.Argument, root)
            : call.Operation.GetParameters().Length == 1 ? "payload" : "";
        string operation = $"{call.Operation.Name}({argument})";
        return call.Target switch
        {
            Component component => $"`{OfType(component.GetType())}.{operation}` on `{PathOf(component.SceneObject, root)}`",
            SceneObject target => $"`{operation}` of `{PathOf(target, root)}`",
            _ => $"`{OfType(call.Operation.DeclaringType!)}.{operation}` (in code)",
        };
    }

    public static string PathOf(SceneObject target, SceneObject? root)
    {
        if (root is null) return target.Path;
        string prefix = root.Path;
        // With the root Level/A, the root itself gives a dot, Level/A/Door gives Door, and
        // Level/AB gives /Level/AB. The slash added to the prefix keeps such a sibling from
        // passing as a child.
        return target.Path == prefix ? "." : target.Path.StartsWith(prefix + "/", StringComparison.Ordinal) ? target.Path[(prefix.Length + 1)..] : "/" + target.Path;
    }

    /// <summary>
    /// Null has to be matched before the last arm, which asks the value for its type. Numbers use
    /// the invariant culture, so the sheet does not vary with the machine's language.
    /// </summary>
    private static string OfValue(object? value, SceneObject? root) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        string s => $"\"{s}\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        DataAsset asset => "@" + asset.Name,
        SceneObject target => PathOf(target, root),
        Component component => PathOf(component.SceneObject, root) + "#" + OfType(component.GetType()),
        _ => OfType(value.GetType()),
    };
}
