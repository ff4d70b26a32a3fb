/*
 * Guards physics settings before they are stored: a check that takes an owner returns the value
 * unchanged or throws ArgumentOutOfRangeException. Collider setters assign that result and then
 * call SettingsChanged, so a rejected value leaves the old setting in place and queues no resync.
 * The limits here apply to unscaled values; Collider tests the scaled size and place again when it
 * syncs.
 */
namespace Latchfin.Platform.Physics;

/// <summary>Argument checks for physics settings, with messages that name the component and the setting.</summary>
internal static class Checked
{
    public static float NonNegative(float value, object owner, string name)
    {
        // NaN compares false with 0, so the finite test is what rejects it, along with positive
        // infinity.
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(name, value, $"{owner}: {name} must be a finite number of at least 0");
        return value;
    }

    public static float Between(float value, float least, float most, object owner, string name)
    {
        // Both ends are allowed. Negating the in-range test also rejects NaN, which value < least
        // || value > most would let through.
        if (!(value >= least && value <= most))
            throw new ArgumentOutOfRangeException(name, value, $"{owner}: {name} must be a number from {least} to {most}");
        return value;
    }

    /// <summary>A shape size: from 0 up to the largest size physics takes.</summary>
    public static float Size(float value, object owner, string name) => Between(value, 0f, PhysicsLimits.MaximumSize, owner, name);

    public static Vector3 Size(Vector3 value, object owner, string name)
    {
        // One bad axis rejects the whole vector.
        if (!(InSizeRange(value.X) && InSizeRange(value.Y) && InSizeRange(value.Z)))
            throw new ArgumentOutOfRangeException(name, value, $"{owner}: {name} must be from 0 to {PhysicsLimits.MaximumSize} on each axis");
        return value;
    }

    /// <summary>A place or offset within the range physics takes.</summary>
    public static Vector3 Place(Vector3 value, object owner, string name)
    {
        if (!PhysicsLimits.IsPlace(value))
            throw new ArgumentOutOfRangeException(name, value, $"{owner}: {name} must be within {PhysicsLimits.MaximumCoordinate} of 0 on each axis");
        return value;
    }

    public static Vector3 Finite(Vector3 value, object owner, string name)
    {
        if (!IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, $"{owner}: {name} must be finite");
        return value;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool InSizeRange(float v) => v >= 0f && v <= PhysicsLimits.MaximumSize;
}
