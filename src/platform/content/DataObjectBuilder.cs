using System.Text.Json;

namespace Latchfin.Platform.Content;

/// <summary>
/// Builds a value of a registered data type from a JSON object: each key sets a field as on a component,
/// then the type's validator, if any, checks the whole. Faults carry the path of the key inside the value.
/// </summary>
internal static class DataObjectBuilder
{
    public static object Build(JsonElement json, Type type, ValueScope scope)
    {
        var registry = scope.Loader.Registry;
        if (json.ValueKind != JsonValueKind.Object) throw LiteralValues.Expected($"an object of {registry.NameOf(type)} fields", json);
        // A struct is filled in this box and copied out by whoever stores it.
        var value = Activator.CreateInstance(type)!;
        foreach (var property in json.EnumerateObject())
        {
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
}
