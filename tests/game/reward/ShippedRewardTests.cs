/*
 * Plays the shipped main scene headlessly and checks the stars, level map, end-of-level poses and
 * music. Start must come first: it builds a ShippedScene on the test's preference store and steps
 * it until gameplay begins. Tests then raise signals from the asset files, click fixed points or
 * press keys, run some frames, and read the scene and the store. A second Start makes a new scene
 * on the same store, which shows what survives a restart. Level indices and map cells count from
 * 0, while the Stars keys and the names of level objects count from 1.
 */
using Latchfin.Platform.Content;
using Latchfin.Platform.Input;
using Latchfin.Platform.Prefs;
using Latchfin.Platform.Ui;

namespace Latchfin.Tests.Reward;

/// <summary>The shipped main scene's win stars, level map and music, driven by pointer and keys as in the window.</summary>
public class ShippedRewardTests
{
    /// <summary>
    /// Clicks go to places on the screen, not to objects, so these points have to follow any change
    /// to the shipped layout.
    /// </summary>
    private static readonly Vector2 PauseButton = new(484, 904);
    private static readonly Vector2 SoundSwitch = new(170, 690);
    private static readonly Vector2 MusicSwitch = new(170, 470);
    private static readonly Vector2 LevelsButton = new(270, 360);
    private static readonly Vector2 ContinueButton = new(270, 120);
    private static readonly Vector2 PreviousPageButton = new(156, 194);
    private static readonly Vector2 NextPageButton = new(384, 194);

    /// <summary>
    /// xUnit makes a new instance for each test, so the store starts empty in each one but is
    /// shared by all the scenes that test starts.
    /// </summary>
    private readonly MemoryPrefsStore _prefs = new();
    private ShippedScene _scene = null!;
    private World _world = null!;
    private ContentLoader _loader = null!;
    private int _starts;

    /// <summary>
    /// Looked up anew on each use, like the members below, so after a second Start they answer for
    /// the new scene.
    /// </summary>
    private SceneObject MapPanel => _world.Scene.Find("LevelMap/Panel")!;

    private LevelMapBehaviour Map => _world.Scene.Find("LevelMap")!.GetComponent<LevelMapBehaviour>()!;

    private MusicBehaviour Music => _world.Scene.FindComponent<MusicBehaviour>()!;

    private int CurrentLevel => _loader.GetAsset<SharedVariable<int>>("assets/game", "currentLevel").Value;

    // The centre of the map's cell for a level of the first page (three columns, four rows).
    private static Vector2 Cell(int level) => new(270 + (level % 3 - 1) * 140, 499 + (1.5f - level / 3) * 138);

    [Fact]
    public void A_win_lights_its_stars_one_by_one_and_keeps_the_best_at_once()
    {
        Start();
        // Five shots and four latched piranhas are a run worth all three stars.
        for (int i = 0; i < 5; i++) Raise("assets/track", "shoot");
        for (int i = 0; i < 4; i++) Raise("assets/reward", "piranhaLatched");
        Raise("assets/game", "gameWin");
        var reveal = _world.Scene.FindComponent<StarRevealBehaviour>(includeInactive: true)!;
        StepUntil(() => reveal.IsActiveAndEnabled, 200);
        var lit = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            // Sampled every 12 frames: the stars come on between frames 12 and 24, 36 and 48, and
            // 60 and 72, and then stay lit.
            Run(12);
            lit.Add(reveal.Lit);
        }

        Assert.Equal(3, _prefs.GetInt("Stars1"));
        Assert.Equal(new[] { 0, 1, 1, 2, 2, 3, 3, 3 }, lit);
        // The total of 36 is three stars for each of the twelve shipped levels.
        Assert.Equal("All stars 3 / 36", Label("Screens/Interface/EndPanels/Win/Card/WinStars/Total"));
    }

    [Theory]
    [InlineData("assets/track", "playerGetHit", "Caught", "Caught")]
    [InlineData("assets/game", "gameWin", "Victory", "End")]
    public void The_end_of_a_level_poses_the_runner_and_turns_the_camera_to_see_it(string file, string signal, string pose, string shot)
    {
        Start();
        Raise(file, signal);
        Run(30);

        Assert.Equal(pose, Animator("PlayerRig/Player/Model").CurrentStateName);
        Assert.Equal(shot, Animator("CameraRig").CurrentStateName);
        // The new scene must begin in the idle pose, with nothing left of the end of the last one.
        Start();
        Assert.Equal("Idle", Animator("PlayerRig/Player/Model").CurrentStateName);
    }

    [Fact]
    public void The_map_from_the_pause_menu_lists_the_levels_reached_and_plays_a_chosen_one()
    {
        // A saved index of 2 opens cells 0 to 2. Stars1 and Stars2 belong to cells 0 and 1 and add
        // up to the 4 in the total.
        _prefs.SetInt("LevelIndex", 2);
        _prefs.SetInt("Stars1", 3);
        _prefs.SetInt("Stars2", 1);
        Start();
        Click(PauseButton);
        Click(LevelsButton);
        // State is copied into locals as the test goes, because later clicks close the panel and
        // set time running again.
        var opened = (MapPanel.ActiveSelf, _world.Scene.Find("PauseMenu/Panel")!.ActiveSelf, _world.Time.TimeScale);
        var cells = Map.Cells.Select(c => (c.Locked, Lit(c))).ToArray();
        // Cell 3 is the first locked one, in column 0 of row 1: x = 270 - 140 = 130, y = 499 + 0.5
        // * 138 = 568. The click must leave the map open.
        Click(Cell(3));
        bool lockedIgnored = MapPanel.ActiveSelf;
        Click(Cell(1));
        var chosen = (MapPanel.ActiveSelf, _world.Time.TimeScale);
        Run(GameRunFrames);

        Assert.Equal((true, false, 0f), opened);
        Assert.Equal([(false, 3), (false, 1), (false, 0)], cells[..3]);
        Assert.All(cells[3..], c => Assert.True(c.Locked));
        Assert.Equal("Stars 4 / 36", Label("LevelMap/Panel/Card/Total"));
        Assert.True(lockedIgnored);
        Assert.Equal((false, 1f), chosen);
        Assert.Equal(1, CurrentLevel);
        Assert.NotNull(_world.Scene.Find("Level02"));
        // Choosing an earlier level changes currentLevel, but the saved index stays at 2.
        Assert.Equal(2, _prefs.GetInt("LevelIndex"));
    }

    [Fact]
    public void Winning_an_earlier_level_again_from_the_map_keeps_the_later_ones_open()
    {
        _prefs.SetInt("LevelIndex", 8);
        Start();
        Raise("assets/reward", "openLevelMap");
        Run(2);
        Click(Cell(1));
        Run(GameRunFrames);
        Raise("assets/game", "gameWin");
        Run(2);
        Raise("assets/reward", "openLevelMap");
        Run(2);

        // The win writes the level after the replayed one, 1 + 1 = 2, while LevelIndexReached
        // keeps 8. The map goes by the latter, so cells 0 to 8 make nine open ones.
        Assert.Equal(2, _prefs.GetInt("LevelIndex"));
        Assert.Equal(8, _prefs.GetInt("LevelIndexReached"));
        Assert.Equal(9, Map.Cells.Count(c => !c.Locked));
    }

    [Theory]
    [InlineData("map")]
    [InlineData("level select")]
    public void A_level_chosen_by_its_place_is_labelled_by_it_and_a_win_counts_on_from_there(string road)
    {
        _prefs.SetInt("LevelIndex", 8);
        // A count unlike the place: if the label still followed it, it would not read "level 5"
        // for index 4.
        _prefs.SetInt("LevelIndexPlayed", 20);
        if (road == "map")
        {
            Start();
            Raise("assets/reward", "openLevelMap");
            Run(2);
            // Gameplay has already started once here, so the wait is for a rise above this count,
            // not for a count above zero.
            int starts = _starts;
            Click(Cell(4));
            StepUntil(() => _starts > starts, 300);
        }
        else
        {
            // The level is chosen before the first frame, so no other level is played first.
            Start(world => new LevelSelect(world).StartAt(4));
        }

        string label = Label("Screens/Interface/Hud/LevelLabel");
        Raise("assets/game", "gameWin");
        Run(2);

        Assert.Equal("level 5", label);
        Assert.Equal((5, 6), (_prefs.GetInt("LevelIndex"), _prefs.GetInt("LevelIndexPlayed")));
    }

    [Fact]
    public void On_the_map_the_arrows_move_the_focus_Enter_plays_the_level_and_Esc_closes_it()
    {
        _prefs.SetInt("LevelIndex", 8);
        Start();
        Raise("assets/reward", "openLevelMap");
        Run(2);
        // Focus begins on the current level, 8. Left goes to 7, and Up goes back one row of three
        // cells, to 4.
        var first = Focused();
        Key(InputKey.Left);
        Key(InputKey.Up);
        var moved = Focused();
        Key(InputKey.Escape);
        var closed = (MapPanel.ActiveSelf, _world.Time.TimeScale);
        Raise("assets/reward", "openLevelMap");
        Run(2);
        // Reopening puts the focus on 8 again, so Up lands on 5; had it stayed on 4, this would
        // play level 1.
        Key(InputKey.Up);
        Key(InputKey.Enter);
        Run(GameRunFrames);

        Assert.Equal(8, first);
        Assert.Equal(4, moved);
        Assert.Equal((false, 1f), closed);
        Assert.Equal(5, CurrentLevel);
        Assert.NotNull(_world.Scene.Find("Level06"));
    }

    [Fact]
    public void With_more_levels_than_a_page_the_map_shows_its_arrows_and_they_turn_the_pages()
    {
        Start();
        var levels = _loader.GetAsset<SharedList<ObjectTemplate>>("assets/game", "levelSet");
        // The twelve shipped levels fill one page exactly, so a thirteenth entry, here the first
        // template again, brings a second page. Map.Page counts from 0 and its label from 1.
        levels.Add(levels[0]);
        Raise("assets/reward", "openLevelMap");
        Run(2);
        var opened = (_world.Scene.Find("LevelMap/Panel/Card/Pages")!.ActiveInHierarchy, Label("LevelMap/Panel/Card/Pages/Page"));
        Click(NextPageButton);
        var next = (Map.Page, Label("LevelMap/Panel/Card/Pages/Page"));
        Click(PreviousPageButton);

        Assert.Equal((true, "1 / 2"), opened);
        Assert.Equal((1, "2 / 2"), next);
        Assert.Equal(0, Map.Page);
    }

    [Fact]
    public void The_map_opens_by_itself_once_the_level_after_the_last_one_starts()
    {
        _prefs.SetInt("LevelIndex", 11);
        Start();
        Raise("assets/game", "gameWin");
        var next = _world.Scene.Find("Screens/Interface/EndPanels/Win/Card/Next")!.GetComponent<Button>()!;
        // The button becomes active only some frames after the win, so the test waits for it
        // before tapping.
        StepUntil(() => next.IsActiveAndEnabled, 300);
        next.Tap();
        int starts = _starts;
        StepUntil(() => _starts > starts, 300);
        Run(2);

        Assert.True(MapPanel.ActiveSelf);
        // Opened this way the map leaves time running, unlike from the pause menu, where the time
        // scale is 0.
        Assert.Equal(1f, _world.Time.TimeScale);
        Click(ContinueButton);
        Assert.False(MapPanel.ActiveSelf);
    }

    [Fact]
    public void The_music_loops_quieter_under_the_menu_its_switch_and_the_sound_switch_silence_it_and_it_stays_off()
    {
        Start();
        var playing = (Music.Playing, Music.source.Clip?.Name, Music.source.Volume);
        Click(PauseButton);
        float paused = Music.source.Volume;
        Click(MusicSwitch);
        // The default of 9 tells a stored 0 from a key that was never written.
        var off = (Music.Playing, _prefs.GetInt("musicON", 9));

        Start();
        Click(PauseButton);
        var afterRestart = (Music.Playing, Icon("PauseMenu/Panel/Card/Extras/Music"));
        // Music is switched on again first, so that the silence read next can only come from the
        // sound switch.
        Click(MusicSwitch);
        Click(SoundSwitch);
        bool withSoundOff = Music.Playing;
        Click(SoundSwitch);
        Raise("assets/reward", "openLevelMap");
        Run(2);

        Assert.Equal((true, "play-loop", 0.45f), playing);
        // The open menu lowers the volume to 0.35 of normal: 0.45 * 0.35 = 0.1575.
        Assert.Equal(0.45f * 0.35f, paused, 4);
        Assert.Equal((false, 0), off);
        Assert.Equal((false, "music-off"), afterRestart);
        Assert.False(withSoundOff);
        Assert.Equal((true, "map-loop", 0.45f), (Music.Playing, Music.source.Clip?.Name, Music.source.Volume));
    }

    /// <summary>
    /// Frames given to a level chosen on the map to replace the current one before the scene is
    /// checked.
    /// </summary>
    private const int GameRunFrames = 40;

    /// <summary>
    /// Replaces the scene, world and loader and counts onGameplayStart from zero. The listener is
    /// handed to ShippedScene, so it is in place before this method steps a frame. The callback
    /// runs before _loader is set, so it must work with the world it is given and not call Raise or
    /// other helpers that use the loader.
    /// </summary>
    private void Start(Action<World>? beforeFirstFrame = null)
    {
        _starts = 0;
        _scene = new ShippedScene(_prefs, loader => loader.GetAsset<Signal>("assets/game", "onGameplayStart").AddListener(() => _starts++));
        _world = _scene.World;
        beforeFirstFrame?.Invoke(_world);
        _loader = _scene.Loader;
        StepUntil(() => _starts > 0, 300);
        Run(2);
    }

    private Latchfin.Platform.Animation.Animator Animator(string path) =>
        _world.Scene.Find(path)!.GetComponent<Latchfin.Platform.Animation.Animator>()!;

    private void Raise(string file, string signal) => _loader.GetAsset<Signal>(file, signal).Raise();

    /// <summary>
    /// Gives the index in Map.Cells of the cell whose button has the focus, or -1 when the focus is
    /// elsewhere or nowhere.
    /// </summary>
    private int Focused()
    {
        var focused = _world.InterfaceFocus.Focused;
        for (int i = 0; i < Map.Cells.Count; i++)
            if (Map.Cells[i].button == focused) return i;
        return -1;
    }

    /// <summary>
    /// A star counts as lit when it shows the cell's own lit sprite; nothing else on the cell is
    /// read.
    /// </summary>
    private static int Lit(LevelMapCell cell) => cell.stars.Count(s => s.Sprite == cell.litSprite);

    private string Label(string path) => _world.Scene.Find(path)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Names the picture by its texture file without folder or extension, such as "music-off".
    /// </summary>
    private string Icon(string path) => Path.GetFileNameWithoutExtension(_world.Scene.Find(path)!.GetComponent<Image>()!.Sprite!.Texture.Path);

    private void Key(InputKey key) => _scene.Key(key);

    private void Click(Vector2 at) => _scene.Click(at);

    private void StepUntil(Func<bool> condition, int maxFrames) => _scene.StepUntil(condition, maxFrames);

    private void Run(int frames) => _scene.Run(frames);
}
