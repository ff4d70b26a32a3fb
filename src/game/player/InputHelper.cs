using Latchfin.Platform.Input;

/// <summary>The touches of the current frame, as a list.</summary>
public static class InputHelper
{
    /// <summary>A new list of this frame's touches, in the order the input source gave them.</summary>
    public static List<Touch> GetTouches(World world) => new(world.Input.Touches);

    /// <summary>Replaces the contents of <paramref name="results"/> with this frame's touches; allocates nothing once the list is large enough.</summary>
    public static void GetTouches(World world, List<Touch> results)
    {
        results.Clear();
        var touches = world.Input.Touches;
        for (int i = 0; i < touches.Count; i++) results.Add(touches[i]);
    }
}
