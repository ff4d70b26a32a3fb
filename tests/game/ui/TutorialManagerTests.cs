/*
 * Drives a TutorialManager that shows a looping picture with a description, using a two-sprite
 * tutorial assembled in the constructor. Tests call Show or Hide, step the world by Dt and read
 * the sprite, text and active flags. They alter the shared tutorialType, speed or text switch to
 * reach special cases. The last test works on a TutorialType alone, without the manager.
 */
using Latchfin.Platform.Input;
using Latchfin.Platform.Render;
using Latchfin.Platform.Ui;
using Latchfin.Tests.Player;
using Vantrel.Managers;

namespace Latchfin.Tests.Ui;

public class TutorialManagerTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed steps meet a frame's length without
    /// rounding error.
    /// </summary>
    private const float Dt = 0.125f;
    private static readonly Sprite Press = new(new Texture("sprites/press.png") { Width = 40, Height = 60 });
    private static readonly Sprite Release = new(new Texture("sprites/release.png") { Width = 50, Height = 70 });

    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly TutorialManager _tutorial;
    private readonly SceneObject _textParent;

    public TutorialManagerTests()
    {
        var root = _world.CreateObject("Tutorial");
        var picture = _world.CreateObject("Hand", root.Transform);
        picture.AddComponent<RectTransform>();
        _textParent = _world.CreateObject("Description", root.Transform);
        var text = _world.CreateObject("Text", _textParent.Transform);
        _tutorial = root.AddComponent<TutorialManager>();
        _tutorial.image = picture.AddComponent<Image>();
        _tutorial.tutorialTextUI = text.AddComponent<Label>();
        _tutorial.tutorialColor = new Vector4(1f, 0.5f, 0f, 1f);
        _tutorial.speedMultiplier = new SharedVariable<float>(1f);
        _tutorial.isToShowTutorialText = new SharedVariable<bool>(true);
        // Lengths count thirtieths of a second: 15 lasts 0.5 s, or four steps of Dt, and 30 lasts
        // 1 s, or eight steps.
        _tutorial.tutorialType = new TutorialType { sprites = [Press, Release], times = [15, 30], text = "Hold to run" };
    }

    /// <summary>
    /// Each letter is the sprite seen before a step. Speed 2 halves the lengths, so four P and
    /// eight R become two and four, and the pattern starts over after the last sprite.
    /// </summary>
    [Theory]
    [InlineData(1f, "PPPPRRRRRRRRPPPPRRRR")]
    [InlineData(2f, "PPRRRRPPRRRRPPRRRRPP")]
    public void Frames_show_for_their_lengths_over_the_speed_and_loop(float speed, string expected)
    {
        _tutorial.speedMultiplier.Value = speed;
        _tutorial.Show();
        var shown = new System.Text.StringBuilder();
        for (int i = 0; i < expected.Length; i++)
        {
            shown.Append(_tutorial.image.Sprite == Press ? 'P' : 'R');
            _world.Step(Dt);
        }

        Assert.Equal(expected, shown.ToString());
    }

    [Fact]
    public void Show_starts_at_the_first_frame_in_the_colour_at_the_sprite_size_and_hide_hides_both()
    {
        _tutorial.Show();
        // Five steps make 0.625 s, past the 0.5 s of the first sprite. The second Show must
        // therefore rewind and not continue from the second sprite.
        _world.Steps(5, Dt);
        Assert.Same(Release, _tutorial.image.Sprite);

        _tutorial.Show();
        Assert.Same(Press, _tutorial.image.Sprite);
        Assert.Equal(new Vector2(40, 60), _tutorial.image.RectTransform!.SizeDelta);
        Assert.Equal(_tutorial.tutorialColor, _tutorial.image.Color);
        Assert.Equal(_tutorial.tutorialColor, _tutorial.tutorialTextUI.Color);
        Assert.Equal("Hold to run", _tutorial.tutorialTextUI.Text);
        Assert.True(_textParent.ActiveSelf);

        _tutorial.Hide();
        Assert.False(_tutorial.image.SceneObject.ActiveSelf);
        Assert.False(_textParent.ActiveSelf);
        // Twenty steps are 2.5 s, more than a full loop, so an animation still running after Hide
        // would have changed the sprite by now.
        _world.Steps(20, Dt);
        Assert.Same(Press, _tutorial.image.Sprite);
    }

    [Fact]
    public void The_description_names_the_keys_once_a_key_is_pressed_while_it_shows()
    {
        var keys = new ScriptedInput();
        _world.InputSource = keys;
        _tutorial.tutorialType.text = "{hold} to run";
        _tutorial.Show();
        _world.Step(Dt);
        string before = _tutorial.tutorialTextUI.Text;
        // Show filled in the text with pointer wording; the key press changes the device
        // afterwards, so the manager has to rewrite a description already on screen.
        keys.PressKey(InputKey.Left);
        _world.Step(Dt);

        Assert.Equal("Hold to run", before);
        Assert.Equal("Hold Space to run", _tutorial.tutorialTextUI.Text);
    }

    /// <summary>
    /// A zero length does not skip the sprite: it is shown by Show and gives way at the following
    /// step.
    /// </summary>
    [Fact]
    public void A_frame_of_length_zero_is_replaced_in_the_next_frame()
    {
        _tutorial.tutorialType.times = [0, 30];
        _tutorial.Show();
        Assert.Same(Press, _tutorial.image.Sprite);
        _world.Step(Dt);
        Assert.Same(Release, _tutorial.image.Sprite);
    }

    [Fact]
    public void The_text_switch_is_followed_at_the_next_frame_change_not_at_once()
    {
        _tutorial.Show();
        _tutorial.isToShowTutorialText.Value = false;
        // Three steps reach 0.375 s, still inside the first sprite. The fourth reaches 0.5 s,
        // where the sprite changes and the switch is read again.
        _world.Steps(3, Dt);
        Assert.True(_textParent.ActiveSelf);
        _world.Step(Dt);
        Assert.False(_textParent.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, "at least one sprite")]
    [InlineData(2, 1, "1 lengths for 2 sprites")]
    public void A_tutorial_that_cannot_play_is_refused_with_what_is_missing(int sprites, int times, string message)
    {
        var tutorial = new TutorialType { sprites = Enumerable.Repeat(Press, sprites).ToArray(), times = new float[times] };

        Assert.Contains(message, Assert.Throws<InvalidDataException>(tutorial.Validate).Message);
        // With two sprites and one length the first call succeeds and moves on, so the failure
        // comes at frame 1. With no sprites the first call already throws, which is why it is
        // skipped here and left to the assertion below.
        if (sprites > 0) tutorial.GetSprite(out _, out _, out _);
        var error = Assert.Throws<InvalidOperationException>(() => tutorial.GetSprite(out _, out _, out _));
        Assert.Contains(sprites == 0 ? "at least one sprite" : "frame 1 has no length", error.Message);
    }
}
