using Latchfin.Platform.Input;

namespace Vantrel.Managers;

/// <summary>
/// A hint's words for the device the player last used: <c>{hold}</c> becomes "Hold", "Hold Space"
/// or "Hold A"; <c>{release}</c> becomes "let go over an enemy" for the pointer, whose shot strikes
/// what it is let go over, and "release" for the keys, which aim by themselves; and a line that is only
/// <c>{pick}</c> names the keys that pick the next enemy (for the pointer, which picks by pointing,
/// the line is left out).
/// </summary>
public static class HintWords
{
    public const string Hold = "{hold}";
    public const string Pick = "{pick}";
    public const string Release = "{release}";

    public static string For(string text, InputDevice device)
    {
        if (!text.Contains('{')) return text;
        var (hold, release, pick) = device switch
        {
            InputDevice.Keyboard => ("Hold Space", "release", "Left/Right: aim at the next enemy"),
            InputDevice.Gamepad => ("Hold A", "release", "LB/RB or the stick: aim at the next enemy"),
            _ => ("Hold", "let go over an enemy", null),
        };
        var lines = text.Replace(Hold, hold).Replace(Release, release).Split('\n');
        return string.Join('\n', lines.Where(line => line != Pick || pick is not null).Select(line => line == Pick ? pick : line));
    }
}
