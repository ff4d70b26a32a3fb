using Latchfin.Platform.Input;
using Vantrel.LevelManager;

namespace Latchfin.Tests.EndToEnd;

/// <summary>
/// Loses each level once, then lets the autoplay bot win it: on a level not lost yet it holds the
/// pointer low on the screen (the runner runs into the enemies and is caught), and lets go once the
/// runner is caught; from then on, and on a level already lost, the bot plays (it taps Retry and Next).
/// </summary>
internal sealed class LoseOnceThenBot : IInputSource
{
    private static readonly Vector2 HoldPoint = new(270, 120);

    private readonly World _world;
    private readonly AutoplayInput _bot;
    private readonly HashSet<string> _lost = new();
    private bool _held;

    public LoseOnceThenBot(World world)
    {
        _world = world;
        _bot = new AutoplayInput(world);
    }

    /// <summary>The levels lost so far, by their object's name.</summary>
    public IReadOnlyCollection<string> Lost => _lost;

    public void Sample(InputState state, Clock clock)
    {
        var level = _world.Scene.FindComponent<LevelLoaderAsync>()!.currentLevelObject.Value;
        var runner = _world.Scene.FindComponent<PlayerMovement>();
        if (level is null || runner is null || _lost.Contains(level.Name))
        {
            _bot.Sample(state, clock);
            return;
        }

        if (!runner.isAlive)
        {
            _lost.Add(level.Name);
            _held = false;
            state.SetPointer(HoldPoint, down: false, held: false, up: true);
            state.ClearTouches();
            return;
        }

        bool down = !_held;
        _held = true;
        state.SetPointer(HoldPoint, down, held: true, up: false);
        state.ClearTouches();
        state.AddTouch(new Touch(0, HoldPoint, down ? TouchPhase.Began : TouchPhase.Stationary));
    }
}
