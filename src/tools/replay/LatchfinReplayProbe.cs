/*
 * Turns the live scene into per-part digests and short texts, so that a replay can compare a frame
 * with its recording. Digest and Describe both take a part number and read the scene through the
 * same private lookups. The runner, level and game objects are cached and searched for again once
 * no longer live, while the enemy and piranha lists are refilled on each lookup.
 */
using System.Globalization;
using Latchfin.Platform.Host;
using Vantrel.LevelManager;

namespace Latchfin.Tools;

/// <summary>
/// What a replay of Latchfin checks each frame: the runner (position, alive), the enemies
/// (positions, alive), the piranhas in flight or latched (positions) and the level (index, won).
/// </summary>
public sealed class LatchfinReplayProbe : IReplayProbe
{
    /// <summary>
    /// The position here is the part number that Digest and Describe switch on, so reordering names
    /// means reordering their cases; "level", 3, is their default case.
    /// </summary>
    private static readonly string[] PartNames = ["runner", "enemies", "piranhas", "level"];

    private readonly World _world;
    private readonly List<EnemyBehaviour> _enemies = new();
    private readonly List<PiranhaProjectile> _piranhas = new();
    private PlayerMovement? _runner;
    private LevelManagerDebugger? _levels;
    private GameManager? _game;

    public LatchfinReplayProbe(World world) => _world = world;

    public IReadOnlyList<string> Parts => PartNames;

    public void Digest(int part, ref StateDigest digest)
    {
        switch (part)
        {
            case 0:
                var runner = Runner();
                // Presence goes in first, so a missing runner still adds a value of its own before
                // the early return.
                digest.Add(runner is not null);
                if (runner is null) return;
                digest.Add(runner.Transform.Position);
                digest.Add(runner.isAlive);
                break;
            case 1:
                foreach (var enemy in Enemies())
                {
                    digest.Add(enemy.Transform.Position);
                    digest.Add(enemy.isAlive);
                }

                break;
            case 2:
                foreach (var piranha in Piranhas()) digest.Add(piranha.Transform.Position);
                break;
            default:
                digest.Add(LevelIndex());
                digest.Add(Won());
                break;
        }
    }

    public string Describe(int part)
    {
        var digest = new StateDigest();
        Digest(part, ref digest);
        // With three enemies found and two alive, part 1 reads "2/3-alive:" and then the digest as
        // 16 hex digits. Enemies() runs before _enemies.Count is read, so the total is from the
        // same refill.
        return part switch
        {
            0 => Runner() is { } runner ? Invariant($"{runner.Transform.Position.X},{runner.Transform.Position.Y},{runner.Transform.Position.Z}:{(runner.isAlive ? "alive" : "dead")}") : "none",
            1 => Invariant($"{Enemies().Count(e => e.isAlive)}/{_enemies.Count}-alive:{digest.Value:x16}"),
            2 => Invariant($"{Piranhas().Count}:{digest.Value:x16}"),
            _ => Invariant($"{LevelIndex()}:{(Won() ? "won" : "playing")}"),
        };
    }

    /// <summary>The enemies alive in the scene now (the overlay's count).</summary>
    public int EnemiesAlive()
    {
        int alive = 0;
        foreach (var enemy in Enemies())
        {
            if (enemy.isAlive) alive++;
        }

        return alive;
    }

    private PlayerMovement? Runner()
    {
        if (!_runner.IsLive()) _runner = _world.Scene.FindComponent<PlayerMovement>();
        return _runner;
    }

    /// <summary>
    /// Returns the shared list itself: the next call clears it, so a caller must not keep it or
    /// call again while looping over it.
    /// </summary>
    private List<EnemyBehaviour> Enemies()
    {
        _enemies.Clear();
        _world.Scene.FindComponents(_enemies);
        return _enemies;
    }

    private List<PiranhaProjectile> Piranhas()
    {
        _piranhas.Clear();
        _world.Scene.FindComponents(_piranhas);
        return _piranhas;
    }

    /// <summary>The index of the level being played in the level list; -1 before there is one.</summary>
    public int LevelIndex()
    {
        // Inactive objects are searched too, unlike in the runner's lookup.
        if (!_levels.IsLive()) _levels = _world.Scene.FindComponent<LevelManagerDebugger>(includeInactive: true);
        return _levels?.currentLevel.Value ?? -1;
    }

    private bool Won()
    {
        // Without a GameManager the level counts as not won.
        if (!_game.IsLive()) _game = _world.Scene.FindComponent<GameManager>(includeInactive: true);
        return _game?.gameState.Value ?? false;
    }

    /// <summary>
    /// Taking a FormattableString leaves the numbers unformatted until here, so 1.5 keeps its point
    /// on a machine whose culture writes 1,5, where it would blur with the commas between
    /// coordinates.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
