/*
 * Covers FadeCamera, which fades the camera image towards a colour or through a mask: opacity 1
 * shows the image and 0 covers it. The forms of the fade calls are listed by name in Operations,
 * and the theory tables pair each name with its expected target, length and events. Start runs one
 * of them with a signal and a callback that both write to the shared log, after which the test
 * steps the world and compares opacity and log. The remaining tests look at overlapping fades,
 * starting faded, and how an opacity is turned into a drawn image. CreateFade builds the cameras
 * for them.
 */
using Latchfin.Platform.Render;
using Latchfin.Platform.Tween;
using Latchfin.Tests.Player;
using Vantrel.Managers;

namespace Latchfin.Tests.Ui;

public class FadeCameraTests
{
    /// <summary>
    /// Dt and both lengths are exact in binary, so frames add up without rounding: Default is
    /// exactly 4 frames and Time exactly 2. Another step size could shift the frame on which a fade
    /// ends.
    /// </summary>
    private const float Dt = 0.125f;
    private const float Default = 0.5f;
    private const float Time = 0.25f;

    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly SignalLog _log = new();
    private readonly FadeCamera _fade;

    /// <summary>
    /// A linear fade that does not start faded; tests that need other settings make a second camera
    /// in the same world.
    /// </summary>
    public FadeCameraTests() => _fade = CreateFade("Camera");

    public delegate void Operation(FadeCamera fade, Signal signal, Action callback);

    /// <summary>
    /// Columns: the form, the opacity it ends at, its length in seconds, and what is raised at the
    /// end, in order. Each form needs an entry of the same name in Operations.
    /// </summary>
    public static TheoryData<string, float, float, string> SingleFades => new()
    {
        { "FadeIn()", 1f, Default, "" },
        { "FadeIn(time)", 1f, Time, "" },
        { "FadeIn(signal)", 1f, Default, "signal" },
        { "FadeIn(callback)", 1f, Default, "callback" },
        { "FadeIn(time, callback)", 1f, Time, "callback" },
        { "FadeIn(time, signal, callback)", 1f, Time, "signal callback" },
        { "FadeOut()", 0f, Default, "" },
        { "FadeOut(time)", 0f, Time, "" },
        { "FadeOut(signal)", 0f, Default, "signal" },
        { "FadeOut(callback)", 0f, Default, "callback" },
        { "FadeOut(time, callback)", 0f, Time, "callback" },
    };

    /// <summary>
    /// Columns: the form, the length of each half, what is raised while covered, and what is raised
    /// after coming back. The given time is for one half, so a whole fade takes twice as long.
    /// </summary>
    public static TheoryData<string, float, string, string> OutAndInFades => new()
    {
        { "FadeComplete()", Default, "", "" },
        { "FadeComplete(time)", Time, "", "" },
        { "Between(signal)", Default, "signal", "" },
        { "Between(callback)", Default, "callback", "" },
        { "Between(time, signal)", Time, "signal", "" },
        { "Between(time, callback)", Time, "callback", "" },
        { "After(signal)", Default, "", "signal" },
        { "After(callback)", Default, "", "callback" },
        { "After(time, signal)", Time, "", "signal" },
        { "After(time, callback)", Time, "", "callback" },
    };

    /// <summary>
    /// Each form picks out the arguments it takes and ignores the others, so Start can call them
    /// all alike. A name that is missing here fails its test case with a KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Operation> Operations = new()
    {
        ["FadeIn()"] = (f, _, _) => f.FadeIn(),
        ["FadeIn(time)"] = (f, _, _) => f.FadeIn(Time),
        ["FadeIn(signal)"] = (f, s, _) => f.FadeIn(s),
        ["FadeIn(callback)"] = (f, _, c) => f.FadeIn(c),
        ["FadeIn(time, callback)"] = (f, _, c) => f.FadeIn(Time, c),
        ["FadeIn(time, signal, callback)"] = (f, s, c) => f.FadeIn(Time, s, c),
        ["FadeOut()"] = (f, _, _) => f.FadeOut(),
        ["FadeOut(time)"] = (f, _, _) => f.FadeOut(Time),
        ["FadeOut(signal)"] = (f, s, _) => f.FadeOut(s),
        ["FadeOut(callback)"] = (f, _, c) => f.FadeOut(c),
        ["FadeOut(time, callback)"] = (f, _, c) => f.FadeOut(Time, c),
        ["FadeComplete()"] = (f, _, _) => f.FadeComplete(),
        ["FadeComplete(time)"] = (f, _, _) => f.FadeComplete(Time),
        ["Between(signal)"] = (f, s, _) => f.FadeCompleteWithEventBetween(s),
        ["Between(callback)"] = (f, _, c) => f.FadeCompleteWithEventBetween(c),
        ["Between(time, signal)"] = (f, s, _) => f.FadeCompleteWithEventBetween(Time, s),
        ["Between(time, callback)"] = (f, _, c) => f.FadeCompleteWithEventBetween(Time, c),
        ["After(signal)"] = (f, s, _) => f.FadeCompleteWithEventAfter(s),
        ["After(callback)"] = (f, _, c) => f.FadeCompleteWithEventAfter(c),
        ["After(time, signal)"] = (f, s, _) => f.FadeCompleteWithEventAfter(Time, s),
        ["After(time, callback)"] = (f, _, c) => f.FadeCompleteWithEventAfter(Time, c),
    };

    [Theory]
    [MemberData(nameof(SingleFades))]
    public void A_single_fade_reaches_its_value_over_its_length_and_then_does_what_its_form_says(string operation, float target, float length, string atEnd)
    {
        // Half way, so that fading in and fading out both have a distance to cover and the target
        // cannot be met before the end.
        _fade.SetOpacity(0.5f);
        Start(operation);
        // 0.5 / 0.125 = 4 frames, or 2 for the short length. The loop runs one frame fewer, so
        // both the value and the events must arrive on exactly the last frame.
        int frames = (int)(length / Dt);
        for (int i = 1; i < frames; i++)
        {
            _world.Step(Dt);
            Assert.Empty(_log.Raised);
            Assert.NotEqual(target, _fade.GetOpacity());
        }

        _world.Step(Dt);
        Assert.Equal(target, _fade.GetOpacity());
        Assert.Equal(atEnd, string.Join(' ', _log.Raised));
    }

    [Theory]
    [MemberData(nameof(OutAndInFades))]
    public void An_out_and_in_fade_covers_does_its_middle_step_while_covered_and_comes_back(string operation, float half, string between, string after)
    {
        var atMiddle = new List<float>();
        // The handler hangs on both the signal and the callback, so it notes the opacity at the
        // moment of the event whichever one the form uses.
        Start(operation, onEvent: () => atMiddle.Add(_fade.GetOpacity()));
        int frames = (int)(half / Dt);
        _world.Steps(frames, Dt);
        Assert.Equal(0f, _fade.GetOpacity());
        Assert.Equal(between, string.Join(' ', _log.Raised));
        // Only the forms with a middle step are checked here. For the others nothing is taken from
        // the list, since their event comes when the image is back.
        Assert.All(atMiddle.Take(between.Length > 0 ? 1 : 0), o => Assert.Equal(0f, o));

        _world.Steps(frames, Dt);
        Assert.Equal(1f, _fade.GetOpacity());
        Assert.Equal(string.Join(' ', new[] { between, after }.Where(e => e.Length > 0)), string.Join(' ', _log.Raised));
        // Runs on for another whole fade to show that nothing starts again and no event is raised
        // twice.
        _world.Steps(frames * 2, Dt);
        Assert.Equal(1f, _fade.GetOpacity());
        Assert.Equal(between.Length + after.Length > 0 ? 1 : 0, _log.Raised.Count);
    }

    [Theory]
    [InlineData("FadeIn(signal)")]
    [InlineData("FadeIn(time, signal, callback)")]
    [InlineData("FadeOut(signal)")]
    [InlineData("Between(signal)")]
    [InlineData("Between(time, signal)")]
    [InlineData("After(signal)")]
    [InlineData("After(callback)")]
    [InlineData("After(time, signal)")]
    [InlineData("After(time, callback)")]
    public void A_required_signal_or_callback_that_is_missing_is_refused_before_any_fade_starts(string operation)
    {
        // Signal and callback are both null, so each form fails on the one it requires. An empty
        // tween list then shows that the check came before any fade was started.
        var error = Assert.Throws<ArgumentNullException>(() => Operations[operation](_fade, null!, null!));

        Assert.Contains("Camera#FadeCamera", error.Message);
        Assert.Equal(0, _world.Tweens.Count);
    }

    [Fact]
    public void Two_fades_at_once_both_write_the_later_one_wins_each_frame_and_both_complete()
    {
        // Both fades run for the default 4 frames. The one out would bring the opacity to 0.75
        // after the first, but the one in was started later, writes after it and leaves 1.
        _fade.FadeOut(_log.Make("out").Raise);
        _fade.FadeIn(_log.Make("in").Raise);
        for (int i = 0; i < 4; i++)
        {
            _world.Step(Dt);
            Assert.Equal(1f, _fade.GetOpacity());
        }

        // Being overwritten does not cancel the first fade: it still finishes, and the events come
        // in the order the fades were started.
        Assert.Equal(new[] { "out", "in" }, _log.Raised);
    }

    [Fact]
    public void Starting_faded_shows_only_the_colour_first_then_fades_in_over_the_default_length()
    {
        var fade = CreateFade("Opening", startFaded: true, ease: Ease.InQuad);
        // The first frame shows the colour alone, and the time of the fade counts only from there.
        _world.Step(Dt);
        Assert.Equal(0f, fade.GetOpacity());

        _world.Steps(2, Dt);
        // Two of four frames are done, and InQuad squares the progress: 0.5 * 0.5 = 0.25. The
        // third frame gives 0.5625 and the fourth 1.
        Assert.Equal(0.25f, fade.GetOpacity(), 4);
        _world.Steps(1, Dt);
        Assert.NotEqual(1f, fade.GetOpacity());
        _world.Steps(1, Dt);
        Assert.Equal(1f, fade.GetOpacity());
        // The constructor already made a fade in this world, so the instance found is the one
        // created later.
        Assert.Same(fade, FadeCamera.InstanceIn(_world));
    }

    /// <summary>
    /// Opacities 0.00005 below and 0.00009 above 1 are stored as exactly 1, while 0.9998 is kept as
    /// given and still blended. The mask mode blends even at 1. A null parameter marks the cases in
    /// which no material is used.
    /// </summary>
    [Theory]
    [InlineData(0.99995f, false, 1f, null)]
    [InlineData(1.00009f, false, 1f, null)]
    [InlineData(0.9998f, false, 0.9998f, "_opacity")]
    [InlineData(1f, true, 1f, "_MaskValue")]
    public void At_full_opacity_in_colour_mode_the_image_is_left_alone_and_otherwise_blended(float opacity, bool texture, float stored, string? parameter)
    {
        var copier = new RecordingCopier();
        _world.Graphics.Copier = copier;
        var fade = CreateFade("Shown", texture: texture);
        fade.SetOpacity(opacity);
        var source = new RenderImage(540, 960);
        Assert.Equal(parameter is null, fade.LeavesImageUnchanged);

        fade.OnRenderImage(source, new RenderImage(540, 960));

        Assert.Equal(stored, fade.GetOpacity());
        // In the unchanged case the copier has received no material; otherwise it must be the
        // fade's own.
        Assert.Equal(parameter is null ? null : fade.material, copier.Material);
        if (parameter is null) return;
        Assert.Equal(stored, fade.material.GetFloat(parameter));
        Assert.Equal(texture ? FadeCamera.TextureShaderName : FadeCamera.ColorShaderName, fade.material.ShaderName);
        // The mask shader gets the camera's image as the material's main texture.
        if (texture) Assert.Same(source, fade.material.MainTexture!.Image);
    }

    /// <summary>
    /// The cover keeps the colour and scales its alpha by what is missing from full opacity: 0.6 *
    /// (1 - 0.25) = 0.45. A mask cannot be expressed as one flat colour, so the last case reports
    /// no cover and its alpha is not compared.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true, 0f)]
    [InlineData(0.25f, false, true, 0.45f)]
    [InlineData(0f, false, true, 0.6f)]
    [InlineData(0.25f, true, false, 0.45f)]
    public void A_colour_fade_is_its_colour_laid_over_the_image_and_a_mask_fade_is_not(float opacity, bool texture, bool covers, float alpha)
    {
        var fade = CreateFade("Dim", texture: texture);
        fade.color = new Vector4(0.02f, 0.04f, 0.08f, 0.6f);
        fade.SetOpacity(opacity);

        Assert.Equal(covers, fade.CoversWithColor(out var cover));
        if (covers) Assert.True(Vector4.Distance(new Vector4(0.02f, 0.04f, 0.08f, alpha), cover) < 1e-5f, $"cover {cover}");
    }

    [Fact]
    public void Both_shaders_ship_with_the_game()
    {
        var shaders = new ShaderLibrary { Directory = Path.Combine(GameOptions.DefaultContentDirectory(), "shaders") };

        Assert.NotNull(shaders.Find(FadeCamera.ColorShaderName));
        Assert.NotNull(shaders.Find(FadeCamera.TextureShaderName));
        // A name with a parent step or a leading slash finds nothing, even though the same shader
        // is found without the slash.
        Assert.Null(shaders.Find("Hidden/../dissolve"));
        Assert.Null(shaders.Find("/Hidden/FadeCameraShader"));
    }

    /// <summary>
    /// Makes a new signal for each call. The signal logs its own name and the callback logs
    /// "callback", so the log shows which came and in which order; onEvent runs along with either.
    /// </summary>
    private void Start(string operation, Action? onEvent = null)
    {
        var signal = _log.Make("signal");
        if (onEvent is not null) signal.AddListener(onEvent);
        Operations[operation](_fade, signal, () =>
        {
            _log.Raised.Add("callback");
            onEvent?.Invoke();
        });
    }

    private FadeCamera CreateFade(string name, bool startFaded = false, bool texture = false, Ease ease = Ease.Linear)
    {
        // The fields have to be set before the component starts up, as startFaded takes effect
        // then. Creation completes when the using block is left, which is before the caller
        // receives the fade.
        using (_world.DeferCreation())
        {
            var obj = _world.CreateObject(name);
            obj.AddComponent<Camera>();
            var fade = obj.AddComponent<FadeCamera>();
            fade.fadeDuration = new SharedConstant<float>(Default);
            fade.startFaded = startFaded;
            fade.useTexture = texture;
            fade.fadeEaseType = ease;
            return fade;
        }
    }

    /// <summary>
    /// Copies no pixels and keeps only the last material it was given, so rendering can be checked
    /// without a graphics device.
    /// </summary>
    private sealed class RecordingCopier : IImageCopier
    {
        public Material? Material { get; private set; }

        public void Copy(RenderImage source, RenderImage destination, Material? material) => Material = material;
    }
}
