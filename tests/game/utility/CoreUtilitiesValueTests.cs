/*
 * Checks pure helpers and small stores by running rows of label, delegate and expected value
 * through the Values theory. Helpers that take a random source are tested with a fixed seed: a
 * second generator with the same seed replays the draw and yields the expected value, so the rows
 * also pin how many draws are made and of which kind. The private functions at the end build
 * seeded generators and preference stores for the rows.
 */
using Latchfin.Platform.Physics;
using Latchfin.Platform.Prefs;
using Vantrel.Utility;
using static Vantrel.Utility.CoreUtilities;

namespace Latchfin.Tests.Utility;

/// <summary>The value families of the toolbox: vectors and colours, angles, rectangles, random choices, scalars, preferences and masks.</summary>
public class CoreUtilitiesValueTests
{
    /// <summary>
    /// Components left out of a call keep their value. Colours are plain Vector4 values in the
    /// order red, green, blue, alpha, so ChangeAlpha touches the fourth component.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?> VectorsAndColours() => new()
    {
        { "Change2 replaces y", () => new Vector2(1, 2).Change2(y: 5), new Vector2(1, 5) },
        { "Change3 replaces x and z", () => new Vector3(1, 2, 3).Change3(x: 7, z: 9), new Vector3(7, 2, 9) },
        { "Change4 with none keeps all", () => new Vector4(1, 2, 3, 4).Change4(), new Vector4(1, 2, 3, 4) },
        { "Change on a colour replaces green", () => new Vector4(1, 1, 1, 1).Change(g: 0.5f), new Vector4(1, 0.5f, 1, 1) },
        { "ChangeAlpha", () => new Vector4(0.2f, 0.3f, 0.4f, 1).ChangeAlpha(0.25f), new Vector4(0.2f, 0.3f, 0.4f, 0.25f) },
        { "XZ", () => new Vector3(1, 2, 3).XZ(), new Vector2(1, 3) },
    };

    /// <summary>
    /// V3Equal compares the squared distance with its tolerance: 0.09² = 0.0081 passes 0.01 and
    /// 0.11² = 0.0121 does not, so a tolerance of 0.01 allows a real distance of about 0.1. The
    /// half-turn row has w = 0, where dividing the components by w would give 0 / 0 on x and z.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?> AnglesAndRotations() => new()
    {
        { "RotateDeg turns counter-clockwise", () => new Vector2(1, 0).RotateDeg(90), new Vector2(0, 1) },
        { "RotateRad", () => new Vector2(0, 2).RotateRad(MathF.PI), new Vector2(0, -2) },
        { "CreateVector2AngleDeg", () => CreateVector2AngleDeg(180), new Vector2(-1, 0) },
        { "GetAngleDeg ignores z", () => new Vector3(0, 1, 5).GetAngleDeg(), 90f },
        { "GetAngleRad", () => new Vector3(-1, 0, 0).GetAngleRad(), MathF.PI },
        { "V3Equal compares the squared distance: 0.09 apart within 0.01", () => V3Equal(Vector3.Zero, new Vector3(0.09f, 0, 0), 0.01f), true },
        { "V3Equal: 0.11 apart outside 0.01", () => V3Equal(Vector3.Zero, new Vector3(0.11f, 0, 0), 0.01f), false },
        { "V3Equal default tolerance", () => V3Equal(Vector3.One, Vector3.One * 1.001f), true },
        { "ClampRotation to 0 bounds is the identity", () => ClampRotation(MathUtil.FromEuler(20, 40, 60), Vector3.Zero), Quaternion.Identity },
        { "ClampRotation limits a 90° turn to 30°", () => ClampRotation(MathUtil.AngleAxis(90, MathUtil.WorldUp), new Vector3(0, 30, 0)), MathUtil.AngleAxis(30, MathUtil.WorldUp) },
        { "ClampRotation inside the bounds keeps it", () => ClampRotation(MathUtil.AngleAxis(-20, Vector3.UnitX), new Vector3(45, 45, 45)), MathUtil.AngleAxis(-20, Vector3.UnitX) },
        { "ClampRotation of a half turn gives no NaN on the other axes", () => ClampRotation(new Quaternion(0, 1, 0, 0), new Vector3(10, 180, 10)), new Quaternion(0, 1, 0, 0) },
    };

    /// <summary>
    /// Spans 0 to 10 on x and 0 to 4 on y; the arguments are the lower left corner followed by the
    /// size.
    /// </summary>
    private static readonly Rect Box = new(0, 0, 10, 4);

    /// <summary>
    /// The distance argument changes meaning between helpers: a positive one narrows the area for
    /// Contains but widens it for Extend and Clamp2. The capped RandomSubRect row overwrites its
    /// random YMin to make the result comparable, while XMin must be 0 because the width fills the
    /// box. RandomPosition is tested against 2.0001 instead of 2, since Contains rejects points
    /// exactly on an edge.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?> Rectangles() => new()
    {
        { "Extend grows each side", () => Box.Extend(1), new Rect(-1, -1, 12, 6) },
        { "Contains is false on an edge", () => Box.Contains(new Vector2(0, 2), 0), false },
        { "Contains strictly inside", () => Box.Contains(new Vector2(0.01f, 2), 0), true },
        { "Contains: a positive distance narrows", () => Box.Contains(new Vector2(0.5f, 2), 1), false },
        { "Contains: a negative distance widens", () => Box.Contains(new Vector2(-0.5f, 2), -1), true },
        { "Clamp2: a positive distance widens", () => Box.Clamp2(new Vector2(-5, 9), 1), new Vector2(-1, 5) },
        { "Clamp3 keeps z", () => Box.Clamp3(new Vector3(20, -3, 7)), new Vector3(10, 0, 7) },
        { "GetCornerPoints counter-clockwise from the lower left", () => Box.GetCornerPoints(), new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 4), new Vector2(0, 4) } },
        { "RandomSubRect is capped at the rectangle's size", () => Box.RandomSubRect(new SharedRandom(3), 20, 2) with { YMin = 0 }, new Rect(0, 0, 10, 2) },
        { "RandomSubRect lies inside", () => Inside(Box, Box.RandomSubRect(new SharedRandom(4), 3, 3)), true },
        { "RandomPosition lies in the grown rectangle", () => Enumerable.Range(0, 200).Select(i => Box.RandomPosition(new SharedRandom(i), 2)).All(p => Box.Extend(2.0001f).Contains(p, 0)), true },
    };

    /// <summary>
    /// The first row reads r.Value after the call and compares it with the first value of a fresh
    /// generator with the same seed, which matches only if choosing from a single element consumed
    /// no draw.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?> RandomChoices() => new()
    {
        { "RandomElement of one draws nothing", () => (RandomElement(new[] { "only" }, Seeded(out var r)), r.Value), ("only", new SharedRandom(1).Value) },
        { "RandomElement of none is empty", () => RandomElement(Array.Empty<string>(), new SharedRandom(1)), null },
        { "RandomElement of null is empty", () => RandomElement<int>(null, new SharedRandom(1)), 0 },
        { "RandomElement picks by one integer draw", () => RandomElement(new[] { 10, 20, 30 }, new SharedRandom(5)), new[] { 10, 20, 30 }[new SharedRandom(5).Range(0, 3)] },
        { "RandomSign follows a unit draw", () => RandomSign(new SharedRandom(2)), new SharedRandom(2).Value < 0.5f ? -1 : 1 },
        { "RandomBool follows a unit draw", () => RandomBool(new SharedRandom(2)), new SharedRandom(2).Value < 0.5f },
        { "RandomOnUnitCircle has length 1", () => RandomOnUnitCircle(new SharedRandom(8)).Length(), 1f },
    };

    /// <summary>
    /// Reversed target ranges work through the same formula: 2 of 10 from 1 to 0 is 1 + 0.2 · (0 -
    /// 1) = 0.8. RoughlyEqual needs the difference to be below the threshold, so a difference of
    /// exactly 0.5 fails.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?> ScalarsAndArrays() => new()
    {
        { "Remap", () => Remap(5, 0, 10, 100, 200), 150f },
        { "Remap does not clamp", () => Remap(-5, 0, 10, 100, 200), 50f },
        { "Remap of a reversed range", () => Remap(2, 0, 10, 1, 0), 0.8f },
        { "RoughlyEqual is strict", () => RoughlyEqual(0, 0.5f, 0.5f), false },
        { "RoughlyEqual default threshold", () => RoughlyEqual(1, 1.0005f), true },
        { "HasElements of null", () => HasElements<int>(null), false },
        { "HasElements of empty", () => HasElements(Array.Empty<int>()), false },
        { "HasElements of one", () => HasElements(new[] { 0 }), true },
    };

    /// <summary>
    /// Only a stored 1 reads as true; a stored 2 gives false even with a default of true, since the
    /// default serves missing keys only. ContainsLayer(40) finds layer 8 because 40 mod 32 = 8.
    /// LayerMaskToInt returns the layer's number, not the mask's bits, and layer 31 covers the sign
    /// bit of a 32-bit integer.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?> PreferencesAndMasks() => new()
    {
        { "PrefsGetBool reads a stored 2 as false", () => Prefs(("sound", 2)).PrefsGetBool("sound", true), false },
        { "PrefsGetBool reads 1 as true", () => Prefs(("sound", 1)).PrefsGetBool("sound"), true },
        { "PrefsGetBool of a missing key gives the default", () => Prefs().PrefsGetBool("sound", true), true },
        { "PrefsSetBool stores 1 and 0", () => SetBoth(), (1, 0) },
        { "ContainsLayer", () => LayerMask.Of(3, 8).ContainsLayer(8), true },
        { "ContainsLayer takes the layer modulo 32", () => LayerMask.Of(8).ContainsLayer(40), true },
        { "ContainsLayer of a missing layer", () => LayerMask.Of(8).ContainsLayer(9), false },
        { "LayerMaskToInt of layer 8", () => LayerMask.Of(8).LayerMaskToInt(), 8 },
        { "LayerMaskToInt of layer 31", () => LayerMask.Of(31).LayerMaskToInt(), 31 },
    };

    [Theory]
    [MemberData(nameof(VectorsAndColours))]
    [MemberData(nameof(AnglesAndRotations))]
    [MemberData(nameof(Rectangles))]
    [MemberData(nameof(RandomChoices))]
    [MemberData(nameof(ScalarsAndArrays))]
    [MemberData(nameof(PreferencesAndMasks))]
    public void Values(string name, Func<object?> actual, object? expected)
    {
        Assert.NotNull(name);
        Close.Equal(expected, actual());
    }

    /// <summary>
    /// An empty mask has no set bit to derive a number from, so the helper must throw instead of
    /// returning some layer.
    /// </summary>
    [Fact]
    public void A_mask_without_a_layer_has_no_layer_number()
    {
        var error = Assert.Throws<ArgumentException>(() => LayerMask.Nothing.LayerMaskToInt());
        Assert.StartsWith("a mask with no layer has no layer number", error.Message);
    }

    /// <summary>
    /// Hands the same generator back twice, as the result and through the out parameter, so a row
    /// can inspect its state after the helper has used it.
    /// </summary>
    private static SharedRandom Seeded(out SharedRandom random) => random = new SharedRandom(1);

    /// <summary>
    /// Also demands the full 3 by 3 size, so a shrunken rectangle does not pass merely for lying
    /// inside.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin && inner.YMin >= outer.YMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax && inner.Width == 3 && inner.Height == 3;

    private static IPrefsStore Prefs(params (string Key, int Value)[] values)
    {
        var store = new MemoryPrefsStore();
        foreach (var (key, value) in values) store.SetInt(key, value);
        return store;
    }

    /// <summary>
    /// The fallback -1 differs from both stored values, so a key that was never written cannot pass
    /// for false.
    /// </summary>
    private static (int, int) SetBoth()
    {
        var store = Prefs();
        store.PrefsSetBool("on", true);
        store.PrefsSetBool("off", false);
        return (store.GetInt("on", -1), store.GetInt("off", -1));
    }
}
