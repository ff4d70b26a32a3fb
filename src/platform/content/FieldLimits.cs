using System.Collections;
using System.Globalization;
using Latchfin.Platform.Core;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>
/// The bounds of values a file may give: those a field declares with <see cref="LimitAttribute"/>, and
/// lengths every text and list keeps, so that no value of a file can size memory or work without end. A field
/// that takes a shared constant or variable holds its limit on the asset's value.
/// </summary>
internal static class FieldLimits
{
    public const int MaxEntries = 10_000;
    public const int MaxTextLength = 4_096;

    /// <summary>An object's place and scale: far beyond any level, short of what the physics can hold.</summary>
    public static readonly LimitAttribute Position = new(-100_000, 100_000);
    public static readonly LimitAttribute Scale = new(-1_000, 1_000);

    /// <summary>A shared value given in place of its asset, as the asset's value keeps.</summary>
    public static readonly LimitAttribute SharedValue = new(-SharedValueRange.Max, SharedValueRange.Max);

    public static T Checked<T>(T value, LimitAttribute limit)
    {
        Check(value, limit);
        return value;
    }

    public static void CheckLength(int length, int max, string unit)
    {
        if (length > max) throw new ValueError($"{length} {unit} are more than the {max} allowed");
    }

    public static void Check(object? value, LimitAttribute limit)
    {
        switch (value)
        {
            case string text: Length(text.Length, limit, "characters"); break;
            case ICollection list: Length(list.Count, limit, "entries"); break;
            case int i: Number(i, limit); break;
            case long l: Number(l, limit); break;
            case float f: Part(f, limit); break;
            case double d: Number(d, limit); break;
            case Vector2 v: Numbers(limit, v.X, v.Y); break;
            case Vector3 v: Numbers(limit, v.X, v.Y, v.Z); break;
            case Vector4 v: Numbers(limit, v.X, v.Y, v.Z, v.W); break;
            case DataAsset asset when SharedValueOf(asset) is { } held: Check(held, limit); break;
        }
    }

    // A field that names a shared value keeps the limit on the value the asset holds.
    private static object? SharedValueOf(DataAsset asset)
    {
        var type = asset.GetType();
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        if (definition != typeof(SharedConstant<>) && definition != typeof(SharedVariable<>)) return null;
        return type.GetProperty(nameof(SharedConstant<int>.Value))!.GetValue(asset);
    }

    private static void Length(int length, LimitAttribute limit, string unit)
    {
        if (length < limit.Min || length > limit.Max) throw new ValueError($"{length} {unit}, outside the {Bounds(limit)} allowed");
    }

    private static void Numbers(LimitAttribute limit, params float[] parts)
    {
        foreach (var part in parts) Part(part, limit);
    }

    private static void Part(float value, LimitAttribute limit)
    {
        if (value < limit.Min || value > limit.Max) throw new ValueError($"{value.ToString("G", CultureInfo.InvariantCulture)} is outside {Bounds(limit)}");
    }

    private static void Number(double value, LimitAttribute limit)
    {
        if (value < limit.Min || value > limit.Max) throw new ValueError($"{Text(value)} is outside {Bounds(limit)}");
    }

    private static string Bounds(LimitAttribute limit) => $"{Text(limit.Min)} to {Text(limit.Max)}";

    private static string Text(double value) => value.ToString("G", CultureInfo.InvariantCulture);
}
