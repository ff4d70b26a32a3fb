/*
 * Turns one JSON value into a boxed .NET value of a given literal type, or reports that the type
 * is not a literal one. TryConvert decides by the target type alone; Convert then picks the reader
 * for that type, and each reader checks the JSON's kind and range before it builds anything. A
 * JSON value that does not fit ends in a ValueError whose text shows what was given, so a false
 * result never means bad input. Nothing is kept between calls: layer names are looked up in the
 * PhysicsLayers passed in.
 */
using System.Globalization;
using System.Text.Json;
using Latchfin.Platform.Core;
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Content;

/// <summary>Literal field values: numbers, booleans, strings, enums, vectors, rotations, colours and layer masks.</summary>
internal static class LiteralValues
{
    private static readonly HashSet<Type> LiteralTypes = new()
    {
        typeof(string), typeof(bool), typeof(int), typeof(float), typeof(double), typeof(long),
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(LayerMask),
    };

    /// <summary>
    /// False with a null value means only that the target is neither an enum nor in LiteralTypes,
    /// so the caller can try another way. For a literal type a JSON null throws, since no reader
    /// takes that kind.
    /// </summary>
    public static bool TryConvert(JsonElement json, Type target, PhysicsLayers layers, out object? value)
    {
        bool literal = target.IsEnum || LiteralTypes.Contains(target);
        value = literal ? Convert(json, target, layers) : null;
        return literal;
    }

    /// <summary>
    /// The last arm takes whatever is left, which is LayerMask only as long as every other entry of
    /// LiteralTypes has its own arm. A type added to the set without one would be read as a layer
    /// mask.
    /// </summary>
    private static object Convert(JsonElement json, Type target, PhysicsLayers layers) => target switch
    {
        _ when target.IsEnum => ToEnum(json, target),
        _ when target == typeof(string) => ToText(json),
        _ when target == typeof(bool) => ToBool(json),
        _ when target == typeof(int) => ToInt(json),
        _ when target == typeof(float) => ToFloat(json),
        _ when target == typeof(double) => ToDouble(json),
        _ when target == typeof(long) => json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var l) ? l : throw Expected("a whole number", json),
        _ when target == typeof(Vector2) => ToVector2(json),
        _ when target == typeof(Vector3) => ToVector3(json),
        _ when target == typeof(Vector4) => ToVector4(json),
        _ when target == typeof(Quaternion) => MathUtil.FromEuler(ToVector3(json)),
        _ => ToLayerMask(json, layers),
    };

    /// <summary>
    /// Gives a layer's index, not its bit; ToLayerMask does the shift. The range check on numbers
    /// keeps that shift within the 32 bits of an int.
    /// </summary>
    public static int ToLayer(JsonElement json, PhysicsLayers layers)
    {
        if (json.ValueKind == JsonValueKind.Number)
        {
            int index = ToInt(json);
            if (index is < 0 or >= PhysicsLayers.Count) throw new ValueError($"layer {index} is outside 0 to 31");
            return index;
        }

        var name = RequireString(json, "a layer name or number");
        int found = layers.IndexOf(name);
        return found >= 0 ? found : throw new ValueError($"unknown layer '{name}' (layers: {KnownLayers(layers)})");
    }

    public static string RequireString(JsonElement json, string what) =>
        json.ValueKind == JsonValueKind.String ? json.GetString()! : throw Expected(what, json);

    public static ValueError Expected(string what, JsonElement json) => new($"expected {what}, got {Describe(json)}");

    public static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"\"{json.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {json.GetArrayLength()}",
        _ => json.GetRawText(),
    };

    private static bool ToBool(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Expected("true or false", json),
    };

    /// <summary>
    /// A fraction such as 2.5, or a number beyond the int range such as 3000000000, is refused, not
    /// rounded or wrapped.
    /// </summary>
    private static int ToInt(JsonElement json) =>
        json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var i) ? i : throw Expected("a whole number", json);

    private static double ToDouble(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Number) throw Expected("a number", json);
        // A number such as 1e400 can parse as infinity instead of failing, hence the finite check
        // beside the parse.
        return json.TryGetDouble(out var value) && double.IsFinite(value) ? value : throw new ValueError($"{json.GetRawText()} is not a finite number");
    }

    private static float ToFloat(JsonElement json)
    {
        // Narrowing can overflow: 1e39 is finite as a double but infinite as a float, so the
        // result is tested again.
        var value = (float)ToDouble(json);
        return float.IsFinite(value) ? value : throw new ValueError($"{json.GetRawText()} is too large for a float");
    }

    private static string ToText(JsonElement json)
    {
        var text = RequireString(json, "a string");
        FieldLimits.CheckLength(text.Length, FieldLimits.MaxTextLength, "characters");
        return text;
    }

    private static object ToEnum(JsonElement json, Type type)
    {
        if (json.ValueKind == JsonValueKind.Number)
        {
            var number = Enum.ToObject(type, ToInt(json));
            bool flags = type.IsDefined(typeof(FlagsAttribute), false);
            // A flags enum takes any number, as combined bits need not have a name of their own;
            // another enum takes only defined values.
            return flags || Enum.IsDefined(type, number) ? number : throw new ValueError($"{json.GetRawText()} is not a value of {type.Name}");
        }

        var name = RequireString(json, $"a value of {type.Name}");
        // The exact, case-sensitive match comes first because Enum.Parse alone would also take
        // digits such as "3" or a list such as "A, B".
        if (Enum.GetNames(type).Contains(name)) return Enum.Parse(type, name);
        throw new ValueError($"unknown value '{name}' of {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
    }

    private static float[] Numbers(JsonElement json, int count, string shape)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != count) throw Expected(shape, json);
        var numbers = new float[count];
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // Checked here so that the error names the whole shape expected, not just "a number".
            if (item.ValueKind != JsonValueKind.Number) throw Expected(shape, json);
            numbers[i++] = ToFloat(item);
        }

        return numbers;
    }

    private static Vector2 ToVector2(JsonElement json)
    {
        var n = Numbers(json, 2, "[x, y]");
        return new Vector2(n[0], n[1]);
    }

    private static Vector3 ToVector3(JsonElement json)
    {
        var n = Numbers(json, 3, "[x, y, z]");
        return new Vector3(n[0], n[1], n[2]);
    }

    private static Vector4 ToVector4(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String) return ToColour(json.GetString()!);
        var n = Numbers(json, 4, "[x, y, z, w] or a colour \"#rrggbb\"");
        return new Vector4(n[0], n[1], n[2], n[3]);
    }

    private static Vector4 ToColour(string text)
    {
        bool hex = text.Length is 7 or 9 && text[0] == '#'
            && uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _);
        if (!hex) throw new ValueError($"'{text}' is not a colour \"#rrggbb\" or \"#rrggbbaa\"");
        // Two hex digits at the given offset become 0 to 1: "#ff8000" gives 1, 128/255 (about 0.5)
        // and 0, with alpha 1 as no fourth pair is there.
        float Channel(int at) => int.Parse(text.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Vector4(Channel(1), Channel(3), Channel(5), text.Length == 9 ? Channel(7) : 1f);
    }

    private static LayerMask ToLayerMask(JsonElement json, PhysicsLayers layers)
    {
        // A bare number is the mask itself, while a list holds layers: 3 sets bits 0 and 1, but
        // [3] sets only bit 3, giving 8. An empty list gives 0, and layer 31 sets the sign bit, so
        // a mask holding it is negative.
        if (json.ValueKind == JsonValueKind.Number) return new LayerMask(ToInt(json));
        if (json.ValueKind != JsonValueKind.Array) throw Expected("a list of layer names or a mask number", json);
        int mask = 0;
        foreach (var item in json.EnumerateArray()) mask |= 1 << ToLayer(item, layers);
        return new LayerMask(mask);
    }

    private static string KnownLayers(PhysicsLayers layers) =>
        string.Join(", ", Enumerable.Range(0, PhysicsLayers.Count).Select(layers.NameOf).Where(n => n.Length > 0));

    /// <summary>Whether the value is null or holds a null anywhere within it.</summary>
    public static bool HoldsNull(JsonElement json)
    {
        // Searches depth first and stops at the first null, so {"a": [1, null]} gives true and an
        // empty list or object false. FieldSetter.Compile relies on it to decide whether to look
        // up a member's nullability.
        switch (json.ValueKind)
        {
            case JsonValueKind.Null: return true;
            case JsonValueKind.Array:
                foreach (var item in json.EnumerateArray())
                {
                    if (HoldsNull(item)) return true;
                }

                return false;
            case JsonValueKind.Object:
                foreach (var property in json.EnumerateObject())
                {
                    if (HoldsNull(property.Value)) return true;
                }

                return false;
            default: return false;
        }
    }
}
