using Latchfin.Platform.Input;

namespace Vantrel.Managers;

/// <summary>
/// A hint's words for the device the player last used: <c>{hold}</c> becomes "Hold", "Hold Space"
/// or "Hold A", and a line that is only <c>{pick}</c> names the keys that pick the next enemy (for
/// the pointer, which picks by pointing, the line is left out).
/// </summary>
public static class HintWords
{
    public const string Hold = "{hold}";
    public const string Pick = "{pick}";

    public static string For(string text, InputDevice device)
    {
        if (!text.Contains('{')) return text;
        var (hold, pick) = device switch
        {
            InputDevice.Keyboard => ("Hold Space", "Left/Right: aim at the next enemy"),
            InputDevice.Gamepad => ("Hold A", "LB/RB or the stick: aim at the next enemy"),
            _ => ("Hold", null),
        };
        var lines = text.Replace(Hold, hold).Split('\n');
        return string.Join('\n', lines.Where(line => line != Pick || pick is not null).Select(line => line == Pick ? pick : line));
    }
}
