/// <summary>
/// The aim of a player without a pointer (keys or a gamepad): the enemy aimed at, and the screen
/// point a shot released now leaves over. Only enemies that count are aimed at: alive, on the
/// runner's platform, having spotted the runner, and in view. The aim starts at the nearest such
/// enemy and steps to its neighbour on the screen, to the left or right (wrapping at the ends).
/// </summary>
public sealed class AimAssist
{
    /// <summary>The shipped piranha's speed: how far ahead of a walking enemy to aim.</summary>
    public const float ShotSpeed = 20f;

    // Shots are aimed at the body, not the feet.
    private const float AimHeight = 1.2f;
    private const float MinimumDepth = 1e-3f;

    // Points tried around the body's middle, in steps of this fraction of the screen.
    private const float NudgeFraction = 0.025f;
    private static readonly Vector2[] Nudges = [Vector2.Zero, new(0f, -1f), new(0f, 1f), new(1f, 0f), new(-1f, 0f), new(1f, -1f), new(-1f, -1f), new(0f, -2f)];

    private readonly World _world;
    private readonly List<EnemyBehaviour> _enemies = new();
    private PlayerMovement? _runner;
    private PlayerInputs? _inputs;

    private AimAssist(World world) => _world = world;

    public static AimAssist Of(World world) => world.Services.GetOrCreate(static w => new AimAssist(w));

    /// <summary>Whether a key or button is held to run and aim.</summary>
    public bool Aiming { get; private set; }

    /// <summary>The enemy aimed at, if one counts.</summary>
    public EnemyBehaviour? Target { get; private set; }

    public void Begin()
    {
        Aiming = true;
        Target = null;
        Step(0);
    }

    public void End()
    {
        Aiming = false;
        Target = null;
    }

    /// <summary>Keeps the target while it counts, else takes the nearest; a step of -1 or +1 moves to the next enemy left or right on the screen.</summary>
    public void Step(int direction)
    {
        CollectCounted();
        if (Target is not null && !_enemies.Contains(Target)) Target = null;
        if (Target is not null && direction != 0) Target = Neighbour(Target, direction);
        Target ??= Nearest();
    }

    /// <summary>
    /// Where to release a shot at the target now (pixels, bottom-left), or null when there is none:
    /// over its body, or a little beside where another enemy stands in front of the middle.
    /// </summary>
    public Vector2? TargetPoint()
    {
        if (Target is null || !Target.IsLive() || _world.MainCamera is not { } camera) return null;
        var projected = camera.WorldToScreenPoint(AimedPoint(Target));
        var centre = new Vector2(projected.X, projected.Y);
        if (Inputs() is not { } inputs) return centre;
        var step = new Vector2(_world.Screen.Width, _world.Screen.Height) * NudgeFraction;
        foreach (var nudge in Nudges)
        {
            var point = centre + nudge * step;
            var under = PointerAim.ObjectUnder(_world.Physics, camera.ScreenPointToRay(point), inputs.aimMask, inputs.aimDistance);
            if (under == Target.SceneObject) return point;
        }

        return centre;
    }

    /// <summary>Where a held run with nothing to aim at keeps the pointer: low in the middle of the screen.</summary>
    public Vector2 RunPoint() => new(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.3f);

    private void CollectCounted()
    {
        _enemies.Clear();
        var camera = _world.MainCamera;
        if (camera is null) return;
        foreach (var enemy in EnemyRoster.Of(_world).Enemies)
        {
            if (Counts(enemy, camera)) _enemies.Add(enemy);
        }
    }

    private bool Counts(EnemyBehaviour enemy, Camera camera)
    {
        if (!enemy.isAlive || !enemy.HasSpotted || enemy.platformNumber != enemy.currentPlatform.Value) return false;
        var point = camera.WorldToScreenPoint(AimedPoint(enemy));
        return point.Z > MinimumDepth && point.X >= 0f && point.Y >= 0f && point.X <= _world.Screen.Width && point.Y <= _world.Screen.Height;
    }

    private EnemyBehaviour? Nearest()
    {
        var from = Runner()?.Transform.Position ?? Vector3.Zero;
        EnemyBehaviour? nearest = null;
        float best = float.MaxValue;
        foreach (var enemy in _enemies)
        {
            float distance = Vector3.DistanceSquared(from, enemy.Transform.Position);
            if (distance < best)
            {
                best = distance;
                nearest = enemy;
            }
        }

        return nearest;
    }

    // The next enemy on the screen in the direction, or the furthest the other way when none is.
    private EnemyBehaviour Neighbour(EnemyBehaviour from, int direction)
    {
        float x = ScreenX(from);
        EnemyBehaviour? next = null, wrap = null;
        float nextGap = float.MaxValue, wrapGap = float.MinValue;
        foreach (var enemy in _enemies)
        {
            if (enemy == from) continue;
            float gap = (ScreenX(enemy) - x) * direction;
            if (gap > 0f && gap < nextGap)
            {
                nextGap = gap;
                next = enemy;
            }

            if (gap < 0f && -gap > wrapGap)
            {
                wrapGap = -gap;
                wrap = enemy;
            }
        }

        return next ?? wrap ?? from;
    }

    private float ScreenX(EnemyBehaviour enemy) => _world.MainCamera!.WorldToScreenPoint(AimedPoint(enemy)).X;

    // A walking enemy is led: the point is where it will be when a piranha fired now arrives.
    private Vector3 AimedPoint(EnemyBehaviour enemy)
    {
        var muzzle = Muzzle();
        var feet = enemy.PositionAfter(Vector3.Distance(muzzle, enemy.Transform.Position) / ShotSpeed);
        return feet + new Vector3(0f, AimHeight, 0f);
    }

    private Vector3 Muzzle()
    {
        if (Inputs()?.muzzle is { } muzzle && muzzle.IsLive()) return muzzle.Position;
        return (Runner()?.Transform.Position ?? Vector3.Zero) + MathUtil.WorldUp;
    }

    private PlayerInputs? Inputs()
    {
        if (!_inputs.IsLive()) _inputs = _world.Scene.FindComponent<PlayerInputs>();
        return _inputs;
    }

    private PlayerMovement? Runner()
    {
        if (!_runner.IsLive()) _runner = _world.Scene.FindComponent<PlayerMovement>();
        return _runner;
    }
}
