/*
 * Runs the shipped scene as a player would, with screen clicks, touches and keys, then checks the
 * menu, time scale, stored switches, sound, haptics and layering. A test must call Start first,
 * since it fills the scene, world and loader that the helpers use. The preference store belongs to
 * the test instance and outlives a Start, so calling Start twice plays two runs over the same
 * saved choices. Shared variables and signals are fetched from the current loader by asset name.
 */
using Latchfin.Platform.Audio;
using Latchfin.Platform.Content;
using Latchfin.Platform.Haptics;
using Latchfin.Platform.Input;
using Latchfin.Platform.Prefs;
using Latchfin.Platform.Ui;
using Latchfin.Tests.EndToEnd;

namespace Latchfin.Tests.Ui;

/// <summary>The shipped main scene's pause menu, switches and feedback, driven by pointer and keys as in the window.</summary>
public class ShippedPauseMenuTests
{
    /// <summary>
    /// Points on the screen where the shipped layout puts these controls. Clicks land by position,
    /// so moving a control in the scene means changing its point here.
    /// </summary>
    private static readonly Vector2 PauseButton = new(484, 904);
    private static readonly Vector2 SoundSwitch = new(170, 690);
    private static readonly Vector2 VibrationSwitch = new(170, 580);
    private static readonly Vector2 QuitButton = new(270, 170);

    private readonly MemoryPrefsStore _prefs = new();
    private ShippedScene _scene = null!;
    private World _world = null!;
    private ContentLoader _loader = null!;

    private SceneObject Panel => _world.Scene.Find("PauseMenu/Panel")!;

    /// <summary>
    /// Replaces the scene, world and loader but keeps _prefs. Anything fetched through the old
    /// loader before a second call belongs to the earlier run.
    /// </summary>
    private void Start()
    {
        _scene = new ShippedScene(_prefs);
        _world = _scene.World;
        _loader = _scene.Loader;
        Run(3);
    }

    [Fact]
    public void Esc_pauses_the_game_and_Esc_or_Space_on_Resume_carries_on_saving_the_switches()
    {
        Start();
        Key(InputKey.Escape);
        var paused = (Panel.ActiveSelf, _world.Time.TimeScale, _world.InterfaceFocus.Focused?.SceneObject.Name);
        double gameTime = _world.Time.GameTime;
        // Game time must be exactly equal after 30 frames, not merely close: a pause adds nothing
        // to it.
        Run(30);
        bool timeStood = _world.Time.GameTime == gameTime;
        Key(InputKey.Escape);
        var afterEsc = (Panel.ActiveSelf, _world.Time.TimeScale);
        // The menu is opened a second time so that Space can close it through the focused Resume
        // button, the other way out besides Esc.
        Key(InputKey.Escape);
        Key(InputKey.Space);

        Assert.Equal((true, 0f, "Resume"), paused);
        Assert.True(timeStood);
        Assert.Equal((false, 1f), afterEsc);
        Assert.Equal((false, 1f), (Panel.ActiveSelf, _world.Time.TimeScale));
        Assert.Equal((1, 1), (_prefs.GetInt("audioON"), _prefs.GetInt("vibrationON")));
    }

    [Fact]
    public void The_switches_flip_by_pointer_are_saved_and_load_in_the_next_run()
    {
        Start();
        Click(PauseButton);
        Click(SoundSwitch);
        Click(VibrationSwitch);
        // Read while the menu is still open, so each click must save at once. The fallback of 9
        // makes a key that was never written differ from a stored 0.
        var afterClicks = (Icon("Sound"), Icon("Vibration"), _prefs.GetInt("audioON", 9), _prefs.GetInt("vibrationON", 9));

        Start();
        Key(InputKey.Escape);

        Assert.Equal(("sound-off", "vibration-off", 0, 0), afterClicks);
        Assert.Equal(("sound-off", "vibration-off"), (Icon("Sound"), Icon("Vibration")));
        // The loader is now the second run's, so this shows that the stored 0 reached the shared
        // variable and not just the icon.
        Assert.False(Asset<bool>("audioStatus").Value);
    }

    [Fact]
    public void Quit_on_the_pause_menu_asks_the_host_to_end_the_run()
    {
        Start();
        Click(PauseButton);
        Click(QuitButton);

        Assert.True(_world.QuitRequested);
    }

    [Theory]
    [InlineData(true, 1, "one-shot shoot-")]
    [InlineData(false, 0, null)]
    public void A_shot_sounds_and_pulses_only_while_its_switch_is_on(bool on, int pulses, string? played)
    {
        Start();
        var output = new CallLog();
        _world.Audio.Open(output);
        // The switches are set on the shared assets directly, without the menu. No frame runs
        // before the assertions, so sound and pulse must follow from Raise itself.
        Asset<bool>("audioStatus").Value = on;
        Asset<bool>("vibrationStatus").Value = on;
        _loader.GetAsset<Signal>("assets/track", "shoot").Raise();

        Assert.Equal(pulses, _world.Haptics.PulseCount);
        if (played is null) Assert.Empty(output.Calls);
        else Assert.StartsWith(played, Assert.Single(output.Calls));
    }

    [Fact]
    public void Every_sound_and_pulse_of_the_scene_and_its_level_reads_the_menu_s_two_switches()
    {
        Start();
        // Gives the level time to appear, so that its own Feedback object is among those found.
        Run(120);
        var audio = new List<Vantrel.Managers.AudioBehaviour>();
        var vibration = new List<Vantrel.Managers.VibrationBehaviour>();
        _world.Scene.FindComponents(audio);
        _world.Scene.FindComponents(vibration);
        var menu = _world.Scene.Find("PauseMenu")!.GetComponent<Vantrel.Managers.PauseMangerBehaviour>()!;

        // Assert.All passes on an empty list. Finding a Feedback object that has a parent first
        // proves that the search reached beyond the top of the scene.
        Assert.Contains(audio, a => a.SceneObject.Name == "Feedback" && a.SceneObject.Transform.Parent is not null);
        // Same compares references: a second variable holding an equal value would pass Equal yet
        // not follow the menu's switch.
        Assert.All(audio, a => Assert.Same(menu.AudioStatus, a.audioStatus));
        Assert.All(vibration, v => Assert.Same(menu.VibrationStatus, v.vibrationStatus));
    }

    /// <summary>
    /// Both cases start with a touch held for 40 frames before the pause. One lifts the finger
    /// while paused and resumes afterwards, the other resumes first. Neither may raise the shoot
    /// signal or leave a projectile in the scene, and time must run at normal speed at the end.
    /// </summary>
    [Theory]
    [InlineData("released in the pause")]
    [InlineData("released after Resume")]
    public void A_press_held_when_the_pause_opens_does_not_shoot_when_released(string when)
    {
        Start();
        Run(120);
        int shots = 0;
        _loader.GetAsset<Signal>("assets/track", "shoot").AddListener(() => shots++);
        var finger = new Vector2(270, 400);
        _scene.Next(s => s.Press(finger));
        Run(40);
        Key(InputKey.Escape);
        if (when == "released after Resume") Key(InputKey.Escape);
        _scene.Next(s => s.Release(finger));
        Run(10);
        if (when == "released in the pause") Key(InputKey.Escape);
        Run(60);

        var piranhas = new List<PiranhaProjectile>();
        _world.Scene.FindComponents(piranhas);
        Assert.Equal((0, 0), (shots, piranhas.Count));
        Assert.Equal(1f, _world.Time.TimeScale);
    }

    [Theory]
    [InlineData("PauseMenu", null)]
    [InlineData("SettingsMenu", "PauseMenu/Panel/Card/Settings")]
    [InlineData("LevelMap", "PauseMenu/Panel/Card/Extras/Levels")]
    public void A_menu_opened_over_the_tutorial_hint_covers_it_with_an_opaque_card(string menu, string? button)
    {
        Start();
        // The hint appears some time into the level, so the wait ends on its visibility, with 600
        // frames as the limit.
        _scene.StepUntil(() => HintCheck.Visible(_world).Count > 0, maxFrames: 600);
        Key(InputKey.Escape);
        if (button is not null) Click(_world.Scene.Find(button)!.GetComponent<RectTransform>()!.GetScreenRect().Center);

        var hint = Assert.Single(HintCheck.Visible(_world)).tutorialTextUI.Transform.Parent!.SceneObject.GetComponent<Image>()!;
        var cards = new List<Image>();
        _world.Scene.FindComponents(cards);
        // Several menus own an object named Card, so the one whose canvas sorts highest is taken
        // as the menu in front; its path then tells which menu that is.
        var card = cards.Where(c => c.SceneObject.Name == "Card").MaxBy(c => c.RectTransform!.Canvas!.SortOrder)!;
        var (hintRect, cardRect) = (hint.RectTransform!.GetScreenRect(), card.RectTransform!.GetScreenRect());

        Assert.Equal($"{menu}/Panel/Card", card.SceneObject.Path);
        // The vertical ranges must overlap, otherwise the sort order check below would prove
        // nothing about covering. The card's alpha of 1 then rules out the hint showing through.
        Assert.True(hintRect.Max.Y > cardRect.Min.Y && hintRect.Min.Y < cardRect.Max.Y, $"the card {cardRect} is clear of the hint {hintRect}");
        Assert.True(hint.RectTransform.Canvas!.SortOrder < card.RectTransform.Canvas!.SortOrder, "the hint draws over the menu");
        Assert.Equal(1f, card.Color.W);
    }

    private SharedVariable<T> Asset<T>(string name) => _loader.GetAsset<SharedVariable<T>>("assets/settings", name);

    /// <summary>
    /// Turns the switch's current picture into a short name: a texture file called sound-off.png
    /// gives sound-off.
    /// </summary>
    private string Icon(string toggle) =>
        Path.GetFileNameWithoutExtension(_world.Scene.Find($"PauseMenu/Panel/Card/{toggle}")!.GetComponent<Image>()!.Sprite!.Texture.Path);

    private void Key(InputKey key) => _scene.Key(key);

    private void Click(Vector2 at) => _scene.Click(at);

    private void Run(int frames) => _scene.Run(frames);

    /// <summary>
    /// Stands in for the sound device and notes the start of each sound. The prefix separates clips
    /// played for an owner from one-shots, which is how the shot test knows the route taken.
    /// </summary>
    private sealed class CallLog : IAudioOutput
    {
        public List<string> Calls { get; } = new();

        public string? Open() => null;

        public void Close() { }

        public void Play(object owner, AudioClip clip, float volume) => Calls.Add($"play {clip.Name}");

        public void Stop(object owner) { }

        public bool IsPlaying(object owner) => false;

        public void PlayOneShot(AudioClip clip, float volume) => Calls.Add($"one-shot {clip.Name}");
    }
}
