/*
 * Checks that MainSceneLevels gives the same levels, in the same order, as the main scene's level
 * manager holds. One test compares it with the built scene; the others change a run's own copy of
 * the content through Edit, then ask for the list or expect a ContentException. Each test has its
 * own GameRun, so edits do not carry over.
 */
using Latchfin.Platform.Content;
using Latchfin.Tests.EndToEnd;
using Vantrel.LevelManager;

namespace Latchfin.Tests;

/// <summary>The level list of a content folder's main scene, as the level manager is given it, whether read from the files or from the built scene.</summary>
public sealed class MainSceneLevelsTests : IDisposable
{
    /// <summary>
    /// Must match the text of scenes/main.json to the space. The closing brace is left out so that
    /// whatever follows in the object stays in place after a replacement.
    /// </summary>
    private const string Binding = "{ \"type\": \"LevelManagerDebugger\", \"levelSet\": \"@levelSet\"";

    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_shipped_list_is_the_one_the_built_scene_plays()
    {
        var world = new World();
        GameContent.LoadMainScene(world, ShippedContent.Directory);
        // The built scene holds templates, so their paths are taken to compare with the paths read
        // from the files.
        var built = world.Scene.FindComponent<LevelManagerDebugger>(includeInactive: true)!.levelSet.Select(l => ((ContentTemplate)l).Path);

        Assert.Equal(built, MainSceneLevels.Files(ShippedContent.Directory));
        Assert.Equal(12, MainSceneLevels.Count(ShippedContent.Directory));
    }

    [Theory]
    // Another list of the scene's includes: read from the files.
    [InlineData("assets/game", "\"assets\": {", "\"assets\": { \"shortList\": { \"type\": \"SharedList<template>\", \"value\": [\"template:levels/level03\", \"template:levels/level01\"] },",
        "@shortList", "levels/level03,levels/level01")]
    // A list the scene declares itself: asked of the built scene.
    [InlineData("scenes/main", "\"layers\":", "\"assets\": { \"ownList\": { \"type\": \"SharedList<template>\", \"value\": [\"template:levels/level02\"] } }, \"layers\":",
        "@ownList", "levels/level02")]
    public void The_list_is_the_one_the_level_manager_is_given(string file, string before, string after, string binding, string expected)
    {
        // The first edit adds a new list and the second points the level manager at it. Both may
        // change the same file, which works because Edit reads it afresh each time. The first case
        // names level03 before level01, so a sorted result would fail.
        Edit(file, before, after);
        Edit("scenes/main", Binding, Binding.Replace("@levelSet", binding, StringComparison.Ordinal));

        Assert.Equal(expected.Split(','), MainSceneLevels.Files(_run.ContentDir));
    }

    [Fact]
    public void An_empty_list_has_no_levels_and_a_tool_that_plays_them_is_refused_as_the_game_is()
    {
        // The two edits empty the list by putting a comment around its old entries: the value
        // becomes [], followed by the former list between comment marks. They need level01 to be
        // the first entry and level12 the last, and a reader that skips comments.
        Edit("assets/game", "\"value\": [\"template:levels/level01\"", "\"value\": [] /* [\"template:levels/level01\"");
        Edit("assets/game", "\"template:levels/level12\"]", "\"template:levels/level12\"] */");

        // Counting an empty list is allowed and gives 0; CountToPlay is the call that refuses it.
        Assert.Equal(0, MainSceneLevels.Count(_run.ContentDir));
        var error = Assert.Throws<ContentException>(() => MainSceneLevels.CountToPlay(_run.ContentDir));
        Assert.Contains("scenes/main.json: the level list 'levelSet' has no levels", error.Message);
    }

    [Fact]
    public void A_list_that_is_not_there_is_a_content_error_that_names_the_file()
    {
        Edit("scenes/main", Binding, "{ \"type\": \"LevelManagerDebugger\", \"levelSet\": \"@noSuchList\"");

        var error = Assert.Throws<ContentException>(() => MainSceneLevels.Count(_run.ContentDir));
        Assert.Contains("scenes/main.json", error.Message);
        Assert.Contains("noSuchList", error.Message);
    }

    /// <summary>
    /// Takes the file's path inside the content folder without its .json ending. Replace returns
    /// the text unchanged when it finds nothing, so the check before it stops a test from running
    /// on unedited content after the shipped wording changes. Every occurrence is replaced, so the
    /// searched text should be long enough to be unique.
    /// </summary>
    private void Edit(string file, string before, string after)
    {
        string path = Path.Combine(_run.ContentDir, file + ".json");
        string text = File.ReadAllText(path);
        Assert.Contains(before, text);
        File.WriteAllText(path, text.Replace(before, after, StringComparison.Ordinal));
    }
}
