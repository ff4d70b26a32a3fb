/*
 * Each test changes one or two fields in the run's own copy of the content, loads the main scene
 * and compares the whole message of the exception. Edit does the changing: it parses the JSON
 * file, follows a small path syntax to the node's parent, sets or removes the last step there and
 * writes the file back. An edit must come before the load, which reads the files from disk.
 * Loading the main scene is enough to reach the errors in level and template files too, so no
 * frame is ever stepped.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Latchfin.Platform.Content;
using Latchfin.Platform.Host;

namespace Latchfin.Tests.EndToEnd;

/// <summary>
/// One edit of a shipped file that used to load and then fail while playing (every frame, at the next level,
/// at each shot, or with nothing said): each is refused at load, with one error naming the file and the field.
/// </summary>
public sealed class ContentEditRefusalTests : IDisposable
{
    /// <summary>
    /// Marks a removal and is compared as text before any parsing. It is not valid JSON, so it
    /// can't clash with a real value.
    /// </summary>
    private const string Deleted = "(deleted)";

    private readonly GameRun _run = new();

    /// <summary>
    /// Each row holds the file without its extension, the path inside it, the new value as JSON
    /// text and the full expected message. The file named in the message can differ from the edited
    /// one: a bad number in assets/screens is reported at the scene or template field that uses it.
    /// Paths count on the shipped order of objects and components, so reordering those files means
    /// updating the rows. The number 4294967296 shows up as 4.2949673E+09 because the message
    /// prints it as a float.
    /// </summary>
    public static TheoryData<string, string, string, string> Edits => new()
    {
        { "assets/enemy-animation", "assets.enemyAnimator.states[1].clip.curves[3].path", "null",
            "assets/enemy-animation.json: asset 'enemyAnimator': field 'states[1].clip.curves[3].path': null, but a string is needed here" },
        { "scenes/main", "objects[0].components[1].saveKey", "null",
            "scenes/main.json: LevelManager: field 'saveKey': null, but a string is needed here" },
        { "assets/game", "assets.skippableLevelsIndex.value", "null",
            "assets/game.json: asset 'skippableLevelsIndex': field 'value': null, but a List<int> is needed here" },
        { "assets/game", "assets.levelSet.value[1]", "null",
            "assets/game.json: asset 'levelSet': field 'value': entry 1: null, but a template is needed here" },
        { "scenes/main", "objects[0].components[5].signal", Deleted,
            "scenes/main.json: LevelManager: field 'Signal': required by SignalListener, but not set (and so is 'Instancer', which may serve instead)" },
        { "assets/track", "assets.movementSpeed.value", "4294967296",
            "assets/track.json: asset 'movementSpeed': field 'value': 4.2949673E+09 is outside -1000000 to 1000000" },
        { "templates/ui/fade", "object.components[1].transition.keys[1].time", "-0.5",
            "templates/ui/fade.json: Fade: field 'transition': the curve: key 1 at time -0.5 does not come after key 0 at time 0" },
        { "templates/camera/intro", "object.components[0].pathList", Deleted,
            "templates/camera/intro.json: CameraIntro: field 'pathList': required by CameraIntroAnimationController, but not set" },
        { "levels/level01", "object.children[3].components[0].regionSize[0]", "65536",
            "levels/level01.json: Level01/Scenery: field 'regionSize': 65536 is outside 0 to 1000" },
        { "assets/screens", "assets.endScreenDimSeconds.value", "-1",
            "scenes/main.json: MainCamera: field 'fadeDuration': -1 is outside 0 to 3600" },
        { "assets/screens", "assets.fadeTimeScale.value", "-1",
            "templates/ui/fade.json: Fade: field 'timeScale': -1 is outside 0.01 to 100" },
        { "levels/level01", "object.children[0].children", "[]",
            "levels/level01.json: Level01/Path: the path has 0 points (children); a runner's path needs two at least" },
        { "levels/level01", "object.children[0].children[1]", Deleted,
            "levels/level01.json: Level01/Path: the path has 1 points (children); a runner's path needs two at least" },
        { "scenes/main", "objects[0].components[3].response[0]", "{ \"target\": \"#LevelManagerDebugger\", \"method\": \"ReloadLevelRaise\" }",
            "scenes/main.json: LevelManager: field 'response': a listener of 'requestLevel' that raises it again (requestLevel -> requestLevel), without end" },
        { "scenes/main", "objects[0].components[7].response[0]", "{ \"target\": \"#LevelManagerDebugger\", \"method\": \"NextLevelRaise\" }",
            "scenes/main.json: LevelManager: field 'response': a listener of 'unlockedNewLevel' that raises it again (unlockedNewLevel -> unlockedNewLevel), without end" },
        { "templates/piranha", "object.components[0]", Deleted,
            "templates/piranha.json: Piranha: PiranhaProjectile needs a SphereCollider on the same object, and it has none" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_shipped_file_edited_so_it_would_fail_in_play_is_refused_at_load(string file, string path, string value, string expected)
    {
        Edit(file, path, value);

        var error = Assert.Throws<ContentException>(() => GameContent.LoadMainScene(new World(), _run.ContentDir));

        // The full text is compared, so any rewording of a load error must be made here as well.
        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void A_level_listener_that_closes_a_cycle_with_the_main_scene_s_listeners_is_refused_at_load()
    {
        // The level raises @requestNextLevel on @requestLevel; the main scene asks for the next level on @requestNextLevel.
        Edit("levels/level01", "include", """["assets/game"]""");
        // The listener answers requestLevel by raising requestNextLevel through the component with
        // the id "next", and the main scene's listener turns that into requestLevel again. The
        // loop exists only across both files, which is why the expected message ends by naming the
        // main scene's listeners.
        Edit("levels/level01", "object.components", """
            [ { "type": "SignalRaiser", "id": "next", "signal": "@requestNextLevel" },
              { "type": "ValueEventListener<int>", "event": "@requestLevel", "response": [ { "target": "#next", "method": "Raise" } ] } ]
            """);

        var error = Assert.Throws<ContentException>(() => GameContent.LoadMainScene(new World(), _run.ContentDir));

        Assert.Equal("levels/level01.json: Level01: field 'response': a listener of 'requestLevel' that raises it again (requestLevel -> requestNextLevel -> requestLevel), without end, with the main scene's listeners", error.Message);
    }

    [Fact]
    public void A_short_path_is_refused_also_through_a_registry_that_notes_nothing_of_the_levels()
    {
        // The check then builds the level once more to look at it, instead of reading what its first build noted.
        Edit("levels/level02", "object.children[0].children", "[]");
        // The loader is put together by hand because the other tests' overload takes only a world
        // and a folder, with no way to pass a registry.
        var loader = new ContentLoader(new World(), _run.ContentDir, PlatformResources.Register(GameContent.CreateRegistry().NoteTemplates(_ => null), _run.ContentDir));

        var error = Assert.Throws<ContentException>(() => GameContent.LoadMainScene(loader));

        Assert.Equal("levels/level02.json: Level02/Path: the path has 0 points (children); a runner's path needs two at least", error.Message);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>Sets the node at a path like "a.b[2].c" to a JSON value, or deletes it.</summary>
    private void Edit(string file, string path, string value)
    {
        var full = Path.Combine(_run.ContentDir, file + ".json");
        // Lets the parser accept comments and trailing commas in content files; the comments are
        // lost when the file is written back, which touches only the run's copy.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var root = JsonNode.Parse(File.ReadAllText(full), documentOptions: options)!;
        // A dot is put before each bracket so that one split yields names and indices alike:
        // "a.b[2].c" becomes "a.b.[2].c" and then the steps a, b, [2] and c.
        var steps = path.Replace("[", ".[").Split('.');
        // Stops one step short, because setting or removing a node is done on the object or array
        // that holds it. A wrong name or index on the way makes the test fail here.
        var parent = steps[..^1].Aggregate(root, (node, step) => Child(node, step)!);
        var last = steps[^1];
        // The JSON text "null" also parses to a null reference, so the branches below must test
        // the value for a removal and not this variable.
        var replacement = value == Deleted ? null : JsonNode.Parse(value);
        if (last.StartsWith('['))
        {
            // An index must already exist, both to replace and to remove; a removal moves later
            // entries down by one. In an object, by contrast, setting an absent name adds it, and
            // only a removal insists that the name is there.
            var list = parent.AsArray();
            int index = int.Parse(last[1..^1]);
            if (value == Deleted) list.RemoveAt(index);
            else list[index] = replacement;
        }
        else if (value == Deleted) Assert.True(parent.AsObject().Remove(last), $"{file} has no {path}");
        else parent[last] = replacement;

        File.WriteAllText(full, root.ToJsonString());
    }

    /// <summary>
    /// A bracketed step is an array index, so "[3]" loses its first and last character and gives 3;
    /// anything else is a property name. An absent property gives null.
    /// </summary>
    private static JsonNode? Child(JsonNode node, string step) =>
        step.StartsWith('[') ? node[int.Parse(step[1..^1])] : node[step];
}
