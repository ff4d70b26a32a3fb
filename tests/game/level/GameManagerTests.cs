/*
 * Checks which signals the game manager raises, and in what order, as levels are won, lost,
 * retried and reloaded. The constructor gives it signals made by Recorded, which append their
 * names to one list, so a test compares a whole sequence as a single string. The shared gameState
 * flag holds the last outcome, true after a win, and decides what hiding the end panel asks for.
 */
namespace Latchfin.Tests.Level;

public class GameManagerTests
{
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly List<string> _raised = new();
    private readonly SharedVariable<bool> _gameState = new() { Name = "gameState" };
    private readonly GameManager _manager;

    public GameManagerTests()
    {
        _manager = _world.CreateObject("GameManager").AddComponent<GameManager>();
        _manager.gameState = _gameState;
        _manager.OnGameplayStart = Recorded("start");
        _manager.OnLevelWin = Recorded("win");
        _manager.OnLevelFail = Recorded("fail");
        _manager.OnLevelRetry = Recorded("retry");
        _manager.RequestNextLevel = Recorded("next");
        _manager.RequestReloadLevel = Recorded("reload");
    }

    /// <summary>
    /// In "win retry" the retry raises its signal but leaves the flag true, so hiding the panel
    /// still asks for the next level. With no outcome the flag is false from loading, which gives a
    /// reload. A repeated outcome is reported once.
    /// </summary>
    [Theory]
    [InlineData("", "reload")]
    [InlineData("win", "win next")]
    [InlineData("fail", "fail reload")]
    [InlineData("win retry", "win retry next")]
    [InlineData("win fail", "win fail reload")]
    [InlineData("fail win", "fail win next")]
    [InlineData("fail fail", "fail reload")]
    [InlineData("win win", "win next")]
    public void Hiding_the_end_panel_asks_for_the_next_level_only_after_a_win(string outcomes, string expected)
    {
        _manager.OnLevelLoaded();
        // Loading raises "start", which is dropped so that the expected text holds just the
        // outcomes and the request.
        _raised.Clear();
        foreach (var outcome in outcomes.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Apply(outcome);

        _manager.OnHideEndGamePanel();

        Assert.Equal(expected, string.Join(' ', _raised));
    }

    [Fact]
    public void Listeners_see_the_new_flag_and_a_new_level_resets_it()
    {
        var seen = new List<bool>();
        foreach (var signal in new[] { _manager.OnGameplayStart!, _manager.OnLevelWin!, _manager.OnLevelFail! })
            signal.AddListener(() => seen.Add(_gameState.Value));

        _manager.LevelWin();
        _manager.OnLevelLoaded();
        _manager.LevelWin();
        _manager.LevelFail();

        // The listeners read the flag while the signal is being raised, so this fails if the
        // manager writes the flag after raising instead of before.
        Assert.Equal(new[] { true, false, true, false }, seen);
        Assert.Equal("win start win fail", string.Join(' ', _raised));
    }

    [Fact]
    public void A_second_hit_after_the_loss_reports_nothing_and_the_next_attempt_reports_again()
    {
        _manager.OnLevelLoaded();
        _manager.LevelFail();
        // Writing the flag by hand must not let the same loss be reported again; it takes a newly
        // loaded level to do that.
        _gameState.Value = false;
        _manager.LevelFail();
        _manager.OnLevelLoaded();
        _manager.LevelFail();

        Assert.Equal("start fail start fail", string.Join(' ', _raised));
    }

    [Fact]
    public void Absent_optional_signals_are_skipped_while_the_flag_is_still_written()
    {
        _manager.OnLevelWin = null;
        var destroyed = Recorded("fail");
        // A destroyed signal is still a non-null reference, so a plain null check would not skip
        // it. Its listener would then add "fail" and break the empty check at the end.
        destroyed.Destroy();
        _manager.OnLevelFail = destroyed;
        _manager.OnLevelRetry = null;

        _manager.LevelWin();
        Assert.True(_gameState.Value);
        _manager.LevelRetry();
        Assert.True(_gameState.Value);
        _manager.LevelFail();
        Assert.False(_gameState.Value);
        Assert.Empty(_raised);
    }

    [Fact]
    public void The_pause_menu_reload_raises_its_signal()
    {
        var reload = _world.CreateObject("PauseReload").AddComponent<UIPauseMenuReload>();
        reload.reload = Recorded("reload");

        reload.Reload();

        Assert.Equal("reload", string.Join(' ', _raised));
    }

    private void Apply(string outcome)
    {
        switch (outcome)
        {
            case "win": _manager.LevelWin(); break;
            case "fail": _manager.LevelFail(); break;
            case "retry": _manager.LevelRetry(); break;
        }
    }

    /// <summary>
    /// Makes a signal whose listener adds its name to the shared list, so the list keeps the order
    /// of raising across all the signals.
    /// </summary>
    private Signal Recorded(string name)
    {
        var signal = new Signal { Name = name };
        signal.AddListener(() => _raised.Add(name));
        return signal;
    }
}
