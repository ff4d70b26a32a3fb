using System.Text.Json;

namespace Latchfin.Platform.Content;

/// <summary>
/// Prepares a value of a registered data type from a JSON object: each key sets a field as on a component,
/// then the type's validator, if any, checks the whole (on a trial value). Faults carry the path of the key
/// inside the value.
/// </summary>
internal static class DataObjectBuilder
{
    public static ValuePlan Compile(JsonElement json, Type type, ValueScope scope)
    {
        var registry = scope.Loader.Registry;
        if (json.ValueKind != JsonValueKind.Object) throw LiteralValues.Expected($"an object of {registry.NameOf(type)} fields", json);
        var trial = Activator.CreateInstance(type)!;
        var fields = new List<FieldAssignment>();
        foreach (var property in json.EnumerateObject())
        {
            try
            {
                var field = scope.Loader.Fields.Compile(type, property.Name, property.Value, scope);
                field.ApplyChecked(trial, scope.Refs);
                fields.Add(field);
            }
            catch (ValueError e)
            {
                throw e.Under("." + property.Name);
            }
        }

        registry.Validate(trial);
        return new DataObjectPlan(type, fields.ToArray());
    }
}
