namespace Latchfin.Platform.Physics;

/// <summary>Argument checks for physics settings, with messages that name the component and the setting.</summary>
internal static class Checked
{
    public static float NonNegative(float value, object owner, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(name, value, $"{owner}: {name} must be a finite number of at least 0");
        return value;
    }

    public static float Positive(float value, object owner, string name)
    {
        if (!float.IsFinite(value) || value <= 0f)
            throw new ArgumentOutOfRangeException(name, value, $"{owner}: {name} must be a finite number above 0");
        return value;
    }

    public static Vector3 NonNegative(Vector3 value, object owner, string name)
    {
        if (!IsFinite(value) || value.X < 0f || value.Y < 0f || value.Z < 0f)
            throw new ArgumentOutOfRangeException(name, value, $"{owner}: {name} must be finite with no part below 0");
        return value;
    }

    public static Vector3 Finite(Vector3 value, object owner, string name)
    {
        if (!IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, $"{owner}: {name} must be finite");
        return value;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
