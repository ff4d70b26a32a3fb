namespace Vantrel.Utility;

public static partial class CoreUtilities
{
    public static Vector2 RandomOnUnitCircle(SharedRandom random)
    {
        float angle = random.Range(0f, 6.2831855f);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    public static int RandomSign(SharedRandom random) => random.Value < 0.5f ? -1 : 1;

    public static bool RandomBool(SharedRandom random) => random.Value < 0.5f;

    /// <summary>A random element; with none, the element type's empty value, and with one, that one, drawing nothing.</summary>
    public static T? RandomElement<T>(T[]? items, SharedRandom random)
    {
        if (!HasElements(items)) return default;
        if (items!.Length == 1) return items[0];
        return items[random.Range(0, items.Length)];
    }

    /// <summary>Maps <paramref name="value"/> from one range to another, without clamping.</summary>
    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    public static bool RoughlyEqual(float a, float b, float threshold = 0.001f) => MathF.Abs(a - b) < threshold;

    public static bool HasElements<T>(T[]? array) => array is not null && array.Length > 0;
}
