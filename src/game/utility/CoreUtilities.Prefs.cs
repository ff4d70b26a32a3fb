using Latchfin.Platform.Prefs;

namespace Vantrel.Utility;

public static partial class CoreUtilities
{
    /// <summary>True exactly when the stored integer is 1; a missing key gives <paramref name="defaultValue"/>.</summary>
    public static bool PrefsGetBool(this IPrefsStore prefs, string key, bool defaultValue = false) =>
        prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void PrefsSetBool(this IPrefsStore prefs, string key, bool value) => prefs.SetInt(key, value ? 1 : 0);

    /// <summary>Whether the mask holds the layer (taken modulo 32).</summary>
    public static bool ContainsLayer(this LayerMask mask, int layer) => mask.Value == (mask.Value | (1 << layer));

    /// <summary>The number of the layer a one-layer mask holds (the base-2 logarithm of its bits).</summary>
    public static int LayerMaskToInt(this LayerMask mask)
    {
        if (mask.Value == 0) throw new ArgumentException("a mask with no layer has no layer number", nameof(mask));
        return (int)MathF.Log2((uint)mask.Value);
    }
}
