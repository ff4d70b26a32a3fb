namespace Vantrel.Utility;

/// <summary>
/// The studio's toolbox of small operations on transforms, hierarchies, vectors, colours,
/// rectangles, random choices, layer masks, preferences, cameras, colliders and components. It holds
/// no state; operations that draw random values or read preferences take the generator or store.
/// </summary>
public static partial class CoreUtilities
{
    public static Transform SetPosition(this Transform transform, float? x = null, float? y = null, float? z = null) =>
        Write(transform, Change3(transform.Position, x, y, z), static (t, v) => t.Position = v);

    public static Transform SetLocalPosition(this Transform transform, float? x = null, float? y = null, float? z = null) =>
        Write(transform, Change3(transform.LocalPosition, x, y, z), static (t, v) => t.LocalPosition = v);

    public static Transform SetLocalScale(this Transform transform, float? x = null, float? y = null, float? z = null) =>
        Write(transform, Change3(transform.LocalScale, x, y, z), static (t, v) => t.LocalScale = v);

    /// <summary>Sets the local scale that gives this world scale under the current parents.</summary>
    public static Transform SetLossyScale(this Transform transform, float? x = null, float? y = null, float? z = null)
    {
        var target = Change3(transform.LossyScale, x, y, z);
        transform.LocalScale = Vector3.One;
        transform.LocalScale = target / transform.LossyScale;
        return transform;
    }

    public static Transform SetEulerAngles(this Transform transform, float? x = null, float? y = null, float? z = null) =>
        Write(transform, Change3(transform.EulerAngles, x, y, z), static (t, v) => t.EulerAngles = v);

    public static Transform SetLocalEulerAngles(this Transform transform, float? x = null, float? y = null, float? z = null) =>
        Write(transform, Change3(transform.LocalEulerAngles, x, y, z), static (t, v) => t.LocalEulerAngles = v);

    public static void CopyPositionAndRotatationFrom(this Transform transform, Transform source)
    {
        transform.Position = source.Position;
        transform.Rotation = source.Rotation;
    }

    public static void CopyLocalPositionAndRotatationFrom(this Transform transform, Transform source)
    {
        transform.LocalPosition = source.LocalPosition;
        transform.LocalRotation = source.LocalRotation;
    }

    /// <summary>Scales as if about <paramref name="pivot"/> (parent space); the x ratio moves all three axes.</summary>
    public static void ScaleAround(this Transform target, Vector3 pivot, Vector3 newScale)
    {
        float ratio = newScale.X / target.LocalScale.X;
        var position = pivot + (target.LocalPosition - pivot) * ratio;
        target.LocalScale = newScale;
        target.LocalPosition = position;
    }

    private static Transform Write(Transform transform, Vector3 value, Action<Transform, Vector3> write)
    {
        write(transform, value);
        return transform;
    }
}
