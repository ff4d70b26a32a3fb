/*
 * Gives tests one equality assertion that picks its comparison from the runtime types of both
 * values.
 */
namespace Latchfin.Tests.Utility;

/// <summary>Equality of results that may be floats, vectors or rotations, within a small tolerance.</summary>
internal static class Close
{
    private const float Tolerance = 1e-4f;

    public static void Equal(object? expected, object? actual)
    {
        // Both values must be of the same listed type to get a tolerance; other pairs, such as two
        // float arrays, are compared exactly. Rotations use the absolute dot product because q and
        // -q are the same rotation, which assumes unit length. Array lengths are checked first
        // because Zip stops at the shorter one.
        bool close = (expected, actual) switch
        {
            (float e, float a) => MathF.Abs(e - a) < Tolerance,
            (Vector2 e, Vector2 a) => Vector2.Distance(e, a) < Tolerance,
            (Vector3 e, Vector3 a) => Vector3.Distance(e, a) < Tolerance,
            (Vector4 e, Vector4 a) => Vector4.Distance(e, a) < Tolerance,
            (Quaternion e, Quaternion a) => MathF.Abs(Quaternion.Dot(e, a)) > 1f - Tolerance,
            (Vector2[] e, Vector2[] a) => e.Length == a.Length && e.Zip(a).All(p => Vector2.Distance(p.First, p.Second) < Tolerance),
            _ => Equals(expected, actual) || expected is System.Collections.IEnumerable && actual is System.Collections.IEnumerable
                && ((System.Collections.IEnumerable)expected).Cast<object>().SequenceEqual(((System.Collections.IEnumerable)actual).Cast<object>()),
        };
        Assert.True(close, $"expected {Show(expected)}, got {Show(actual)}");
    }

    /// <summary>
    /// Strings come before sequences, since a string is also a sequence of characters and would
    /// print as a list.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        System.Collections.IEnumerable items => $"[{string.Join(", ", items.Cast<object>())}]",
        _ => value.ToString()!,
    };
}
