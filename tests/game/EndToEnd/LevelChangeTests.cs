/*
 * Drives a GameSession directly, without the command line, through a win and then a loss. The test
 * calls the game's own win, fail and panel methods, steps the session between them, and then
 * compares the loaded level, the saved counters and the event log.
 */
using Latchfin.Platform.Host;
using Vantrel.LevelManager;

namespace Latchfin.Tests.EndToEnd;

public sealed class LevelChangeTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Winning_and_hiding_the_end_panel_plays_the_next_level_and_saves_at_the_end_of_that_frame()
    {
        var session = new GameSession(new SessionOptions { DataDirectory = _run.DataDir });
        GameContent.LoadMainScene(session.World, _run.ContentDir);
        var game = session.World.Scene.FindComponent<GameManager>()!;
        var loader = session.World.Scene.FindComponent<LevelLoaderAsync>()!;
        // A level change takes several frames, so the loader's current level is checked only after
        // LevelChangeFrames steps.
        Step(session, GameRun.LevelChangeFrames);
        Assert.Equal("Level01", loader.currentLevelObject.Value!.Name);

        game.LevelWin();
        game.OnHideEndGamePanel();
        // Hiding the panel changes the preferences in memory only; the single step that follows
        // must write them and clear the dirty flag.
        Assert.True(session.Prefs.IsDirty);
        Step(session, 1);

        Assert.False(session.Prefs.IsDirty);
        Assert.Equal(1, _run.ReadPrefs()["LevelIndex"]);
        Assert.Equal(2, _run.ReadPrefs()["LevelIndexPlayed"]);
        Step(session, GameRun.LevelChangeFrames);
        Assert.Equal("Level02", loader.currentLevelObject.Value!.Name);

        game.LevelFail();
        game.OnHideEndGamePanel();
        // After a loss the same level is loaded again, which gives the second "start Level 002 0"
        // in the log.
        Step(session, GameRun.LevelChangeFrames);
        session.Quit();

        Assert.Equal("Level02", loader.currentLevelObject.Value!.Name);
        Assert.Equal(
            new[] { "start Level 001 0", "complete Level 001 0", "start Level 002 0", "fail Level 002 0", "start Level 002 0" },
            _run.ReadEvents());
    }

    private static void Step(GameSession session, int frames)
    {
        for (int i = 0; i < frames; i++) session.Step(Dt);
    }
}
