/*
 * Steps the main scene by hand, without a host, and checks when the track's signals are raised and
 * where the runner and enemies end up. The constructor loads the scene and puts a listener on six
 * signals, each noting the frame of its first raise in _firstRaised. The tests script a touch or
 * none, step the world, then compare those frames with the states seen on the way. xUnit builds a
 * new instance per test, so each starts with its own world and an empty record.
 */
using Latchfin.Platform.Animation;
using Latchfin.Platform.Content;
using Latchfin.Platform.Input;

namespace Latchfin.Tests.EndToEnd;

/// <summary>The shipped main scene and first level, played headless with a scripted touch.</summary>
public sealed class TrackRunTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// At 1/60 s a frame this is 20 seconds of play, the upper limit for the touched run and the
    /// full length of the untouched one.
    /// </summary>
    private const int Frames = 1200;
    private const int TouchFrame = 10;

    private readonly GameRun _run = new();
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly ScriptedInput _touch = new();
    private readonly ContentLoader _content;
    /// <summary>
    /// Signal name to the world's frame count at its first raise; a name that is missing was not
    /// raised.
    /// </summary>
    private readonly Dictionary<string, long> _firstRaised = new();

    public TrackRunTests()
    {
        _world.InputSource = _touch;
        _content = new ContentLoader(_world, _run.ContentDir, GameContent.CreateRegistry(_run.ContentDir));
        _content.LoadScene(GameContent.MainScene);
        // The listeners go on after the scene has loaded, so a signal raised during loading would
        // not be noted.
        foreach (var name in new[] { "touchStarted", "playerSpoted", "playerGetHit" }) Record("assets/track", name);
        foreach (var name in new[] { "levelFail", "onLevelFail", "gameWin" }) Record("assets/game", name);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Adds a state when it differs from the last one noted: Idle, Idle, Surprised gives two
    /// entries. It samples once a frame, after the step, so a state entered and left within one
    /// step goes unseen.
    /// </summary>
    private static void RecordState(Dictionary<EnemyBehaviour, List<string>> statesOf, EnemyBehaviour enemy)
    {
        if (!statesOf.TryGetValue(enemy, out var states)) statesOf[enemy] = states = new List<string>();
        var current = enemy.anim.CurrentStateName;
        if (states.Count == 0 || states[^1] != current) states.Add(current);
    }

    [Fact]
    public void A_touched_runner_is_spotted_on_the_first_platform_blocked_and_the_level_fails_the_hit_delay_after_the_attack()
    {
        _touch.At(TouchFrame, s => s.Press(new Vector2(_world.Screen.Width / 2f, 300)));
        var runner = _world.Scene.FindComponent<PlayerMovement>()!;
        var enemies = new List<EnemyBehaviour>();
        // Frames are counted from 1, so 0 can stand for "no attack yet".
        long attackFrame = 0;
        // The shipped controller consumes each trigger as it switches state, so the run records states.
        var statesOf = new Dictionary<EnemyBehaviour, List<string>>();
        Vector3 spottedAt = default;
        var spotted = _content.GetAsset<Signal>("assets/track", "playerSpoted");
        // The position is taken at the moment of the signal, so comparing it with the runner's
        // place after the loop shows that the runner stopped there.
        spotted.AddListener(() => spottedAt = runner.Transform.Position);

        for (int frame = 1; frame <= Frames; frame++)
        {
            _world.Step(Dt);
            // The list is empty before frame 3, so the loops below do nothing for the first two
            // frames.
            if (frame == 3) _world.Scene.FindComponents(enemies);
            foreach (var e in enemies) RecordState(statesOf, e);
            if (attackFrame == 0 && enemies.Exists(e => e.anim.CurrentStateName == "Attack")) attackFrame = frame;
            // Stop before the failed level is reloaded, which resets the runner.
            if (_firstRaised.TryGetValue("levelFail", out var failed) && frame > failed + 30) break;
        }

        Assert.Equal(TouchFrame, _firstRaised["touchStarted"]);
        Assert.True(_firstRaised["playerSpoted"] > TouchFrame);
        // The runner starts at X 0, Z 0, so this means it went straight ahead by more than one
        // unit before being spotted.
        Assert.True(spottedAt.Z > 1f && spottedAt.X == 0f, $"the runner ran the path before it was spotted, at {spottedAt}");
        Assert.True(runner.blockMovement);
        Assert.Equal(spottedAt, runner.Transform.Position);

        var firstPlatform = enemies.FindAll(e => e.platformNumber == 1);
        Assert.Single(firstPlatform);
        Assert.Equal(1, _content.GetAsset<SharedVariable<int>>("assets/track", "currentPlatform").Value);
        // Finds the enemy still in its Attack state when the loop stopped; had it moved on, this
        // would be null and the lookup in the next line would throw.
        var attacker = firstPlatform.Find(e => e.anim.CurrentStateName == "Attack")!;
        Assert.Equal(["Idle", "Surprised", "Walk", "Attack"], statesOf[attacker]);
        Assert.True(Horizontal(attacker.Transform.Position - spottedAt) <= 0.75f);

        // Turns the delay from seconds into whole frames: 0.5 s would give 30, and the check below
        // would accept 29 to 31. That check subtracts a loop count from a world frame count, so it
        // relies on both advancing together.
        int hitFrames = (int)MathF.Round(attacker.hitDelay.Value / Dt);
        Assert.InRange(_firstRaised["levelFail"] - attackFrame, hitFrames - 1, hitFrames + 1);
        Assert.Equal(_firstRaised["levelFail"], _firstRaised["playerGetHit"]);
        Assert.Equal(_firstRaised["levelFail"], _firstRaised["onLevelFail"]);
        Assert.False(_content.GetAsset<SharedVariable<bool>>("assets/game", "gameState").Value);
        Assert.False(runner.isAlive);
        Assert.False(_firstRaised.ContainsKey("gameWin"));
    }

    [Fact]
    public void Without_a_touch_the_runner_waits_at_the_start_and_nothing_is_spotted()
    {
        for (int frame = 1; frame <= Frames; frame++) _world.Step(Dt);

        var runner = _world.Scene.FindComponent<PlayerMovement>()!;
        Assert.Equal(new Vector3(0, 0.5f, 0), runner.Transform.Position);
        Assert.Empty(_firstRaised);
    }

    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// TryAdd keeps the first frame when a signal is raised again, which the timing checks depend
    /// on.
    /// </summary>
    private void Record(string file, string name)
    {
        _content.GetAsset<Signal>(file, name).AddListener(() => _firstRaised.TryAdd(name, _world.Time.FrameCount));
    }
}
