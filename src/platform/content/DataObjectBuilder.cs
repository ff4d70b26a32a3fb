using System.Text.Json;

namespace Latchfin.Platform.Content;

/// <summary>
/// Builds a value of a registered data type from a JSON object: each key sets a field as on a component,
/// then the type's validator, if any, checks the whole. Faults carry the path of the key inside the value.
/// A value of an abstract base (a state behaviour, say) names its registered concrete type with a "type" key.
/// </summary>
internal static class DataObjectBuilder
{
    private const string TypeKey = "type";

    public static object Build(JsonElement json, Type type, ValueScope scope)
    {
        var registry = scope.Loader.Registry;
        if (json.ValueKind != JsonValueKind.Object) throw LiteralValues.Expected($"an object of {registry.NameOf(type)} fields", json);
        bool named = type.IsAbstract;
        if (named) type = ConcreteType(json, type, registry);
        // A struct is filled in this box and copied out by whoever stores it.
        var value = Activator.CreateInstance(type)!;
        foreach (var property in json.EnumerateObject())
        {
            if (named && property.Name == TypeKey) continue;
            try
            {
                scope.Loader.Fields.Set(value, property.Name, property.Value, scope);
            }
            catch (ValueError e)
            {
                throw e.Under("." + property.Name);
            }
        }

        registry.Validate(value);
        return value;
    }

    private static Type ConcreteType(JsonElement json, Type baseType, ComponentRegistry registry)
    {
        var known = string.Join(", ", registry.DataTypeNames(baseType));
        if (!json.TryGetProperty(TypeKey, out var name) || name.ValueKind != JsonValueKind.String)
        {
            throw new ValueError($"a {registry.NameOf(baseType)} needs a \"{TypeKey}\": one of {known}");
        }

        return registry.FindDataType(name.GetString()!, baseType)
            ?? throw new ValueError($"unknown {registry.NameOf(baseType)} type '{name.GetString()}' (known: {known})");
    }
}
