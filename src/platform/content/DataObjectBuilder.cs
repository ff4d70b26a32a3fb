using System.Text.Json;

namespace Latchfin.Platform.Content;

/// <summary>
/// Prepares a value of a registered data type from a JSON object: each key sets a field as on a component,
/// then the type's validator, if any, checks the whole (on a trial value). Faults carry the path of the key
/// inside the value. A value of an abstract base (a state behaviour, say) names its registered concrete
/// type with a "type" key.
/// </summary>
internal static class DataObjectBuilder
{
    private const string TypeKey = "type";

    public static ValuePlan Compile(JsonElement json, Type type, ValueScope scope)
    {
        var registry = scope.Loader.Registry;
        if (json.ValueKind != JsonValueKind.Object) throw LiteralValues.Expected($"an object of {registry.NameOf(type)} fields", json);
        bool named = type.IsAbstract;
        if (named) type = ConcreteType(json, type, registry);
        var trial = Activator.CreateInstance(type)!;
        var fields = new List<FieldAssignment>();
        foreach (var property in json.EnumerateObject())
        {
            if (named && property.Name == TypeKey) continue;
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
