namespace Latchfin.Platform.Input;

/// <summary>
/// One axis of a gamepad's stick as a pair of keys: a push past <see cref="FlickOut"/> is one
/// press of the key of its side, and the stick must come back inside <see cref="FlickRest"/>
/// before it presses again.
/// </summary>
public sealed class StickFlick(InputKey negative, InputKey positive)
{
    public const float FlickOut = 0.6f;
    public const float FlickRest = 0.3f;

    private bool _out;

    /// <summary>The key this frame's axis value presses, if any.</summary>
    public InputKey? Flicked(float value)
    {
        if (MathF.Abs(value) < FlickRest) _out = false;
        if (_out || !(MathF.Abs(value) >= FlickOut)) return null;
        _out = true;
        return value < 0f ? negative : positive;
    }
}
