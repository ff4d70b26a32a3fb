/*
 * Holds fixed tables of awkward numbers, strings, byte runs and chain lengths, plus a switch that
 * builds JSON values of other types. Callers index each by remainder, so adding, removing or
 * moving an entry changes what a given case number produces.
 */
using System.Text.Json.Nodes;

namespace Latchfin.Tests.Reliability;

/// <summary>The replacements the content mutations choose from.</summary>
internal static class OddValues
{
    /// <summary>
    /// The last entry, 2^53 + 1, has no exact double and is stored as 9007199254740992.
    /// </summary>
    public static readonly double[] Numbers =
    {
        0, -1, 0.5, -0.5, 1e-30, 1e30, -1e30, 1e308, -1e308, 2147483647, -2147483648, 2147483648,
        4294967296, 100_000_000, 65536, 1e9, 1e-7, 9007199254740993,
    };

    /// <summary>Chain lengths around the loader's nesting bound, and far past it.</summary>
    public static readonly int[] ChainLengths = { 2, 32, 63, 64, 65, 200, 3000 };

    public static readonly string[] Strings =
    {
        "", " ", "\0", "a\0b", new string('x', 1 << 20), "../../../../../../etc/passwd", "/", "@", "#", "@missing",
        "#missing", "/Missing#Missing", "mesh:nope", "mesh:", "sprite:nope", "sound:nope", "shader:nope",
        "templates/character", "templates/enemy", "scenes/main", "assets/game", "levels/level01", "\u202e", "\uD83D\uDE00",
        "\\", "C:\\x", "NaN", "Infinity", "-Infinity", "1e999", "#ff", "#gggggg", "Zzz<int>", "List<", "%s%n", "\n",
        "Signal", "SharedVariable<int>", "ValueEvent<int>", "GameManager", "Player", "Enemy", "MainCamera",
    };

    /// <summary>
    /// Spliced into the file as they are, with no JSON escaping, so they can land inside a token.
    /// </summary>
    public static readonly byte[][] ByteSnippets =
    {
        "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), "]"u8.ToArray(), "\""u8.ToArray(), ","u8.ToArray(),
        ":"u8.ToArray(), "null"u8.ToArray(), "-"u8.ToArray(), "9999999999999999999999"u8.ToArray(), new byte[] { 0 },
        new byte[] { 0xFF }, new byte[] { 0xC3 }, new byte[] { 0xED, 0xA0, 0x80 }, "\\u0000"u8.ToArray(), "/*"u8.ToArray(),
    };

    /// <summary>
    /// Builds a new node on each call, because a node already attached to one tree cannot be added
    /// to another. A value of 16 leaves 7 and gives the object with a "type".
    /// </summary>
    public static JsonNode? TypeSwap(int value) => (value % 9) switch
    {
        0 => null,
        1 => JsonValue.Create(true),
        2 => JsonValue.Create(0),
        3 => JsonValue.Create(""),
        4 => new JsonArray(),
        5 => new JsonObject(),
        6 => new JsonArray(new JsonArray()),
        7 => new JsonObject { ["type"] = "Nothing" },
        _ => new JsonArray(1, 2, 3, 4, 5),
    };
}
