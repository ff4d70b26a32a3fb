/*
 * Checks the panel that waits for a delay and then raises either a win or a lose signal according
 * to a shared game state. The constructor wires one panel to recording signals, and each test
 * requests the panel, steps the world and reads `_log` to see what was raised and when.
 */
using Latchfin.Tests.Player;
using Vantrel.Managers;

namespace Latchfin.Tests.Ui;

public class EndPanelBehaviourTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so the 1.5 second delay ends on step 12 without
    /// rounding.
    /// </summary>
    private const float Dt = 0.125f;
    private readonly World _world = new(new WorldOptions { RethrowErrors = true, Seed = 3 });
    private readonly SignalLog _log = new();
    private readonly SharedVariable<bool> _gameState = new(false) { Name = "gameState" };
    private readonly EndPanelBehaviour _panel;

    public EndPanelBehaviourTests()
    {
        _panel = _world.CreateObject("EndPanel").AddComponent<EndPanelBehaviour>();
        _panel.gameState = _gameState;
        _panel.delayToShowEndPanel = new SharedConstant<float>(1.5f);
        _panel.OnActivateWinScreen = _log.Make("win");
        _panel.OnActivateLoseScreen = _log.Make("lose");
    }

    [Fact]
    public void The_state_is_read_when_the_delay_has_passed_not_at_the_request()
    {
        _panel.ShowPanel();
        // The state changes after 8 steps; 3 more make 11, one short of the delay. The win on step
        // 12 proves the late read, as the state was false at the request.
        _world.Steps(8, Dt);
        _gameState.Value = true;
        _world.Steps(3, Dt);
        Assert.Empty(_log.Raised);

        _world.Steps(1, Dt);
        Assert.Equal(new[] { "win" }, _log.Raised);
        _world.Steps(20, Dt);
        Assert.Single(_log.Raised);
    }

    [Fact]
    public void A_paused_game_holds_the_delay()
    {
        _world.Time.TimeScale = 0f;
        _panel.ShowPanel();
        _world.Steps(100, Dt);
        Assert.Empty(_log.Raised);

        _world.Time.TimeScale = 1f;
        _world.Steps(11, Dt);
        Assert.Empty(_log.Raised);
        _world.Steps(1, Dt);
        Assert.Equal(new[] { "lose" }, _log.Raised);
    }

    [Fact]
    public void Each_request_raises_its_own_signal_and_a_deactivated_panel_raises_none()
    {
        _panel.ShowPanel();
        _world.Steps(2, Dt);
        _panel.ShowPanel();
        _world.Steps(14, Dt);
        Assert.Equal(new[] { "lose", "lose" }, _log.Raised);

        _panel.ShowPanel();
        _panel.SceneObject.SetActive(false);
        // Fourteen steps exceed the delay both while inactive and after reactivation, so the
        // pending request is dropped, not merely held back.
        _world.Steps(14, Dt);
        _panel.SceneObject.SetActive(true);
        _world.Steps(14, Dt);
        Assert.Equal(2, _log.Raised.Count);
    }

    [Fact]
    public void Without_a_game_state_it_logs_the_missing_binding_and_still_shows_one_screen()
    {
        // With no state to read, the screen varies between requests: 20 requests give 20 signals,
        // with both outcomes among them and one error logged for each.
        _panel.gameState = null;
        for (int i = 0; i < 20; i++) _panel.ShowPanel();
        _world.Steps(13, Dt);

        Assert.Equal(20, _log.Raised.Count);
        Assert.Contains("win", _log.Raised);
        Assert.Contains("lose", _log.Raised);
        Assert.Equal(20, _world.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains("connect the game-state variable", StringComparison.Ordinal)));
    }
}
