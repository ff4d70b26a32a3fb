/*
 * Checks how placeholders such as {hold} in a hint turn into wording for an input device. Two
 * tests call HintWords.For directly with a device. The third steps a World holding a Label and a
 * HintLabel, where the label's own text is rewritten after a key press changes the device in use.
 */
using Latchfin.Platform.Input;
using Latchfin.Platform.Ui;
using Vantrel.Managers;

namespace Latchfin.Tests.Ui;

public class HintWordsTests
{
    /// <summary>
    /// The {pick} line has no pointer wording, so the pointer row expects it gone together with its
    /// line break, not left blank.
    /// </summary>
    private const string Hint = "{hold} to run, {release} to shoot\n{pick}\nShots count once they have seen you";

    [Theory]
    [InlineData(InputDevice.Pointer, "Hold to run, let go over an enemy to shoot\nShots count once they have seen you")]
    [InlineData(InputDevice.Keyboard, "Hold Space to run, release to shoot\nLeft/Right: aim at the next enemy\nShots count once they have seen you")]
    [InlineData(InputDevice.Gamepad, "Hold A to run, release to shoot\nLB/RB or the stick: aim at the next enemy\nShots count once they have seen you")]
    public void A_hint_names_the_keys_of_the_device_used_last(InputDevice device, string expected) =>
        Assert.Equal(expected, HintWords.For(Hint, device));

    [Fact]
    public void A_hint_without_words_to_fill_is_shown_as_written() =>
        Assert.Equal("Shots count only once they have seen you", HintWords.For("Shots count only once they have seen you", InputDevice.Gamepad));

    [Fact]
    public void A_hint_label_follows_the_device_used_last()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        // Keys pressed on this source count as gamepad keys, hence Hold A at the end; before the
        // first press the pointer wording shows.
        var keys = new ScriptedInput { KeyDevice = InputDevice.Gamepad };
        world.InputSource = keys;
        var prompt = world.CreateObject("Prompt");
        var label = prompt.AddComponent<Label>();
        label.Text = "{hold} to run on";
        prompt.AddComponent<HintLabel>();
        world.Step(1f / 60f);
        string first = label.Text;
        keys.PressKey(InputKey.Left);
        world.Step(1f / 60f);

        Assert.Equal("Hold to run on", first);
        Assert.Equal("Hold A to run on", label.Text);
    }
}
