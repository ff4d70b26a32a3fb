/*
 * Runs the game's main scene on its second level with a LiveLevelReload attached, then changes
 * content files and checks what the running game does. Most tests go through Edit, which writes a
 * file and queues its content path; nothing happens until the world is stepped, when the reload
 * takes the queue and either swaps in new content or reports through ErrorText. The properties
 * look up the level, list and index in the scene at each read, so a test keeps the old object in a
 * local to compare it with the new one. Some tests bypass the queue to exercise the real folder
 * watcher, a moved content folder or the command line.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Latchfin.Platform.Content;
using Latchfin.Platform.Input;
using Latchfin.Platform.Prefs;
using Latchfin.Platform.Core;
using Latchfin.Platform.Render;
using Latchfin.Platform.Ui;
using Latchfin.Tests.EndToEnd;
using Vantrel.LevelManager;

namespace Latchfin.Tests.Watch;

/// <summary>Live level editing, driven through a queue of changed paths instead of the file system's timing.</summary>
public sealed class LiveLevelReloadTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Indexes into the level list count from zero, so 1 stands for level02.json and LevelList[2]
    /// for level03.json.
    /// </summary>
    private const int SecondLevel = 1;

    private readonly GameRun _run = new();
    private readonly World _world = new(new WorldOptions { Seed = 3 });
    private readonly ContentChangeQueue _changes = new();
    private readonly LiveLevelReload _reload;
    private readonly ContentLoader _loader;

    public LiveLevelReloadTests()
    {
        // The saved progress has to be in place before the main scene loads, because it decides
        // that the game comes up on level02, which the tests treat as the level being played.
        _world.Prefs.SetInt("LevelIndex", SecondLevel);
        _world.Prefs.SetInt("LevelIndexPlayed", SecondLevel + 1);
        var loader = _loader = GameContent.CreateLoader(_world, _run.ContentDir);
        GameContent.LoadMainScene(loader);
        _reload = LiveLevelReload.Start(_world, loader, _changes);
        // The level arrives some frames after the scene, so the constructor steps past the change;
        // otherwise Level would have no object to return in the tests.
        _world.Steps(GameRun.LevelChangeFrames, Frame);
    }

    public void Dispose() => _run.Dispose();

    private string LevelFile => Path.Combine(_run.ContentDir, "levels", "level02.json");

    /// <summary>
    /// Read anew from the loader each time: after a reload this gives the new object, while a
    /// reference taken earlier still points to the destroyed one.
    /// </summary>
    private SceneObject Level => _world.Scene.FindComponent<LevelLoaderAsync>(includeInactive: true)!.currentLevelObject.Value!;

    private SharedList<ObjectTemplate> LevelList => _world.Scene.FindComponent<LevelManagerDebugger>(includeInactive: true)!.levelSet;

    private int LevelIndex => _world.Scene.FindComponent<LevelManagerDebugger>(includeInactive: true)!.currentLevel.Value;

    /// <summary>
    /// One row edits the level file itself, the other a track template the level uses; both must
    /// lead to the same reload.
    /// </summary>
    [Theory]
    [InlineData("levels/level02", "\"Level02\"", "\"Level02Edited\"")]
    [InlineData("templates/track/platform", "\"Tile\"", "\"TileEdited\"")]
    public void A_broken_file_of_the_level_shows_the_error_and_keeps_the_old_level_until_it_is_fixed(string contentPath, string name, string editedName)
    {
        var file = Path.Combine(_run.ContentDir, contentPath + ".json");
        string good = File.ReadAllText(file);
        var before = Level;
        Assert.Equal("Level02", before.Name);

        // The JSON breaks off in the middle, as a half-saved file would.
        Edit(contentPath, file, "{ \"object\": { \"name\": ");
        _world.Steps(GameRun.LevelChangeFrames, Frame);

        Assert.Contains(contentPath + ".json", _reload.ErrorText);
        Assert.Contains(_world.Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith($"watch: {contentPath}.json: line 1: malformed JSON", StringComparison.Ordinal));
        Assert.Same(before, Level);
        Assert.False(before.IsDestroyed);

        // The search text includes the quotation marks, so "Tile" is replaced only where it is the
        // whole string and not as part of a longer name.
        Edit(contentPath, file, good.Replace(name, editedName, StringComparison.Ordinal));
        _world.Steps(GameRun.LevelChangeFrames, Frame);

        Assert.Equal("", _reload.ErrorText);
        Assert.True(before.IsDestroyed);
        Assert.Contains(editedName.Trim('"'), Names(Level));
        Assert.Equal(SecondLevel, LevelIndex);
    }

    [Fact]
    public void Missed_changes_reload_the_level()
    {
        var before = Level;
        // AnyFile says that changes were missed without naming a file, so the reload cannot rule
        // out the current level and has to build it again.
        _changes.Add(ContentFolderWatcher.AnyFile);
        _world.Steps(GameRun.LevelChangeFrames, Frame);

        Assert.True(before.IsDestroyed);
        Assert.Equal("Level02", Level.Name);
    }

    [Fact]
    public void A_shared_asset_file_gives_its_materials_new_values_in_place_and_the_level_can_still_be_won()
    {
        var ground = MaterialOf(Level, "groundMaterial");
        var assets = Path.Combine(_run.ContentDir, "assets", "levels.json");
        var json = ParseContent(File.ReadAllText(assets));
        json["assets"]!["groundMaterial"]!["color"] = "#ff0000";
        Edit("assets/levels", assets, json.ToJsonString());
        _world.Steps(GameRun.LevelChangeFrames, Frame);

        // The instance must stay the same, since objects outside the level may hold this material
        // too; only its values change.
        Assert.Same(ground, MaterialOf(Level, "groundMaterial"));
        Assert.Equal(new Vector4(1, 0, 0, 1), ground.Color);
        // The reloaded level still talks to the runner and the game through the main scene's assets.
        _world.InputSource = new InterfaceInput(_world, new AutoplayInput(_world));
        // Playing the level through proves the wiring still works. The limit of 3600 frames is 60
        // seconds of game time.
        _world.StepUntil(Frame, () => LevelIndex == SecondLevel + 1, maxFrames: 3600);
    }

    [Fact]
    public void An_asset_file_only_the_level_includes_is_loaded_again_with_it()
    {
        var own = Path.Combine(_run.ContentDir, "assets", "level02-own.json");
        // Written without queueing a path: the file is first picked up through the include that
        // the level gains below.
        File.WriteAllText(own, Tint("#00ff00"));
        var level = ParseContent(File.ReadAllText(LevelFile));
        // The level may have no include list yet, or one that is not an array; in both cases a new
        // array is put in its place.
        if (level["include"] is not JsonArray includes) level["include"] = includes = new JsonArray();
        includes.Add("assets/level02-own");
        level["object"]!["children"]!.AsArray().Add(JsonNode.Parse(
            """{ "name": "Tinted", "components": [ { "type": "MeshRenderer", "mesh": "mesh:cube", "sharedMaterial": "@tint" } ] }"""));
        Edit("levels/level02", LevelFile, level.ToJsonString());
        _world.Steps(GameRun.LevelChangeFrames, Frame);
        var green = MaterialOf(Level, "tint");

        Edit("assets/level02-own", own, Tint("#0000ff"));
        _world.Steps(GameRun.LevelChangeFrames, Frame);

        var blue = MaterialOf(Level, "tint");
        // Unlike a material of the main scene, this one belongs to the level's own include, so the
        // reload creates a new instance instead of updating the old one.
        Assert.NotSame(green, blue);
        Assert.Equal(new Vector4(0, 0, 1, 1), blue.Color);
        Assert.Equal("", _reload.ErrorText);
    }

    [Fact]
    public void An_edit_of_a_file_no_level_uses_changes_nothing()
    {
        var before = Level;
        // A copy is needed, as LevelList is the live list and would otherwise be compared with
        // itself.
        var levels = LevelList.ToList();
        // The text is not valid JSON, so an attempt to load it would show up in ErrorText and the
        // log.
        Edit("templates/ui/hud", Path.Combine(_run.ContentDir, "templates", "ui", "hud.json"), "not json");
        _world.Steps(GameRun.LevelChangeFrames, Frame);

        Assert.Same(before, Level);
        Assert.Equal(levels, LevelList);
        Assert.Equal("", _reload.ErrorText);
        Assert.DoesNotContain(_world.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void An_edit_of_another_level_updates_the_list_and_leaves_the_level_being_played()
    {
        var before = Level;
        var file = Path.Combine(_run.ContentDir, "levels", "level03.json");
        string good = File.ReadAllText(file);
        var third = LevelList[2];

        Edit("levels/level03", file, "not json");
        _world.Steps(GameRun.LevelChangeFrames, Frame);
        Assert.Contains("levels/level03.json", _reload.ErrorText);
        // A file that fails to load leaves the earlier template in the list, so the level stays
        // playable.
        Assert.Same(third, LevelList[2]);

        Edit("levels/level03", file, good);
        _world.Steps(GameRun.LevelChangeFrames, Frame);
        Assert.Equal("", _reload.ErrorText);
        // The text is the same as at the start, yet the template is a new instance, which shows
        // that the entry was loaded again.
        Assert.NotSame(third, LevelList[2]);
        Assert.Same(before, Level);
    }

    [Fact]
    public void Saving_the_level_list_s_file_unchanged_reloads_the_levels_without_an_error()
    {
        var before = Level;
        var file = Path.Combine(_run.ContentDir, "assets", "game.json");
        // The queued path alone triggers the reload; the contents are not compared with what was
        // loaded before.
        Edit("assets/game", file, File.ReadAllText(file));
        _world.Steps(GameRun.LevelChangeFrames, Frame);

        Assert.Equal("", _reload.ErrorText);
        Assert.DoesNotContain(_world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(before.IsDestroyed);
        Assert.Equal("Level02", Level.Name);
    }

    [Fact]
    public void A_level_file_beyond_the_loader_s_limit_is_refused_without_being_read()
    {
        var before = Level;
        // SetLength gives the file its size of 314,572,800 bytes without writing data from memory.
        // The stream has to be closed before the reload opens the file.
        using (var huge = new FileStream(LevelFile, FileMode.Create))
            huge.SetLength(300L << 20);
        // The counter covers this thread only, so it measures the reload's work as far as that
        // runs inside the steps below.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        _changes.Add("levels/level02");
        _world.Steps(GameRun.LevelChangeFrames, Frame);

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 16L << 20, $"{(GC.GetAllocatedBytesForCurrentThread() - allocated) >> 20} MiB allocated for a file that is not loaded");
        Assert.Contains($"levels/level02.json: {300L << 20} bytes, more than the {16L << 20}", Unwrapped(_reload.ErrorText));
        Assert.Same(before, Level);
    }

    [Fact]
    public void The_content_folder_moved_away_says_so_and_coming_back_reloads()
    {
        var before = Level;
        // No path is queued in this test: the reload has to notice by itself that the folder has
        // gone and come back, and it is given three times the usual frames for each.
        string away = _run.ContentDir + "-away";
        Directory.Move(_run.ContentDir, away);
        _world.Steps(GameRun.LevelChangeFrames * 3, Frame);
        // Captured while the folder is away, because the message is cleared once it returns.
        string gone = Unwrapped(_reload.ErrorText);
        Directory.Move(away, _run.ContentDir);
        _world.Steps(GameRun.LevelChangeFrames * 3, Frame);

        Assert.Contains($"the content folder {_run.ContentDir} is gone", gone);
        Assert.True(before.IsDestroyed);
        Assert.Equal("Level02", Level.Name);
        Assert.Equal("", _reload.ErrorText);
        Assert.Contains(_world.Log.Entries, e => e.Text.Contains($"the content folder {_run.ContentDir} is back", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("removed")]
    public void The_levels_folder_moved_or_removed_is_seen_and_each_level_says_what_is_missing(string how)
    {
        // The watcher must exist before the folder is moved or deleted, or it would have nothing
        // to report.
        using var watcher = new ContentFolderWatcher(_run.ContentDir);
        string levels = Path.Combine(_run.ContentDir, "levels");
        if (how == "moved") Directory.Move(levels, Path.Combine(_run.ContentDir, "..", "levels-away"));
        else Directory.Delete(levels, recursive: true);

        var seen = new List<string>();
        // File system events arrive at their own pace, so the loop polls every 20 ms and gives up
        // after ten seconds, leaving the NotEmpty check to fail.
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (seen.Count == 0 && DateTime.UtcNow < limit)
        {
            while (watcher.TryTake(out var path)) seen.Add(path);
            if (seen.Count == 0) Thread.Sleep(20);
        }

        Assert.NotEmpty(seen);
        // The paths the real watcher reported are handed to the test's queue, so what it saw is
        // what drives the reload.
        foreach (var path in seen) _changes.Add(path);
        _world.Steps(GameRun.LevelChangeFrames, Frame);
        Assert.Contains("levels/level02.json", _reload.ErrorText);
        Assert.Contains("missing", _reload.ErrorText);
    }

    [Fact]
    public void A_level_made_after_the_list_s_last_is_left_alone_when_every_file_may_have_changed()
    {
        // The template gets a name with no file behind it in the content folder, so reloading it
        // from disk would fail and show an error.
        var made = _loader.LoadTemplateText("generated/level013", File.ReadAllText(LevelFile));
        LevelList.Add(made);

        _changes.Add(ContentFolderWatcher.AnyFile);
        _world.Steps(GameRun.LevelChangeFrames, Frame);

        Assert.Same(made, LevelList[^1]);
        Assert.Equal("", _reload.ErrorText);
    }

    [Fact]
    public void A_template_saved_with_an_include_that_is_no_content_path_shows_the_error_and_the_game_goes_on()
    {
        var before = Level;
        var file = Path.Combine(_run.ContentDir, "templates", "scenery", "water.json");
        Edit("templates/scenery/water", file, File.ReadAllText(file).Replace("\"assets/levels\"", "\"assets/:levels\"", StringComparison.Ordinal));
        _world.Steps(GameRun.LevelChangeFrames, Frame);

        Assert.Contains("'assets/:levels' is not a content path", Unwrapped(_reload.ErrorText));
        Assert.Same(before, Level);
    }

    [Fact]
    public void A_level_saved_with_a_path_of_one_point_is_refused_as_at_a_start()
    {
        var before = Level;
        var level = ParseContent(File.ReadAllText(LevelFile));
        // The first child is the level's path; taking away its second point leaves one, which is
        // the count the message gives.
        level["object"]!["children"]![0]!["children"]!.AsArray().RemoveAt(1);
        Edit("levels/level02", LevelFile, level.ToJsonString());
        _world.Steps(GameRun.LevelChangeFrames, Frame);

        Assert.Contains("levels/level02.json: Level02/Path: the path has 1 points", Unwrapped(_reload.ErrorText));
        Assert.Same(before, Level);
    }

    [Fact]
    public void The_command_line_plays_with_watch_and_ends_cleanly()
    {
        Assert.Equal(0, _run.Run("--headless", "--watch", "--frames", "5"));
        Assert.DoesNotContain("watch:", _run.Error);
    }

    [Fact]
    public void A_frame_without_changes_allocates_nothing()
    {
        // The first calls absorb one-off work such as compiling the method, so the thousand calls
        // measured must come to exactly zero bytes.
        for (int i = 0; i < 10; i++) _reload.OnFrameUpdate();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) _reload.OnFrameUpdate();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("levels/level01.json", "levels/level01")]
    [InlineData("templates/track/ground.json", "templates/track/ground")]
    [InlineData("sprites/dot.png", null)]
    [InlineData("../elsewhere/level01.json", null)]
    public void A_watched_file_is_named_by_its_content_path(string file, string? expected)
    {
        var root = Path.Combine(Path.GetTempPath(), "content");
        // GetFullPath resolves the "..", so the last row becomes a path beside the root rather
        // than under it, and such a path has no content name.
        Assert.Equal(expected, ContentFolderWatcher.ContentPathOf(root, Path.GetFullPath(Path.Combine(root, file))));
    }

    // The strip breaks its message into lines.
    private static string Unwrapped(string text) => text.Replace('\n', ' ');

    /// <summary>
    /// Content files may hold comments and trailing commas, which the parser rejects by default.
    /// Comments are dropped, so a file written back from the node no longer has them.
    /// </summary>
    private static JsonNode ParseContent(string text) =>
        JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;

    private static string Tint(string colour) => $$"""{ "assets": { "tint": { "type": "Material", "color": "{{colour}}" } } }""";

    /// <summary>
    /// Finds the material by name through the level's renderers, so it must be in use on a mesh;
    /// First throws if none carries the name.
    /// </summary>
    private static Material MaterialOf(SceneObject level, string name)
    {
        var renderers = new List<MeshRenderer>();
        level.GetComponentsInChildren(renderers);
        return renderers.Select(r => r.SharedMaterial).First(m => m?.Name == name)!;
    }

    private static List<string> Names(SceneObject root)
    {
        var names = new List<string> { root.Name };
        foreach (var child in root.Transform.Children) names.AddRange(Names(child.SceneObject));
        return names;
    }

    /// <summary>
    /// The file is written before its path is queued, so the reload finds the new text when the
    /// next steps take the path.
    /// </summary>
    private void Edit(string contentPath, string file, string text)
    {
        File.WriteAllText(file, text);
        _changes.Add(contentPath);
    }
}
