using Latchfin.Platform.Physics;
using Latchfin.Platform.Render;
using Latchfin.Platform.Vcam;
using Vantrel.Managers;

namespace Latchfin.Tests.CameraRig;

/// <summary>
/// Looks at the main camera after every frame of a run of the shipped game and notes what a player
/// would call a fault: the view jumping in one frame (other than while the cover over a level change
/// hides it, and the cut as a level opens under it), the camera within a metre of the runner or inside the scenery, and the runner drawn
/// opaque over at least half of a live enemy farther away.
/// </summary>
internal sealed class CameraWatch
{
    /// <summary>Units the view may move in one frame from a standstill; the fastest intro flight moves about 1.2.</summary>
    public const float JumpDistance = 3f;

    /// <summary>A move this many times the frame before's, and longer than <see cref="JumpDistance"/>, is a jump.</summary>
    public const float JumpRatio = 3f;

    public const float HeadRoom = 1f;

    private readonly World _world;
    private readonly CameraBrain _brain;
    private readonly Camera _camera;
    private readonly PlayerMovement _runner;
    private readonly RunnerSeeThrough _seeThrough;
    private readonly List<MeshRenderer> _runnerLook = new();
    private readonly List<MeshRenderer> _scenery = new();
    private readonly List<EnemyBehaviour> _enemies = new();
    private readonly FadeManagerBehaviour _cover;
    private Vector3? _lastPosition;
    private float _lastMove;
    private bool _openedThisFrame;

    public CameraWatch(World world)
    {
        _world = world;
        _brain = world.Scene.FindComponent<CameraBrain>()!;
        _camera = _brain.GetComponent<Camera>()!;
        _runner = world.Scene.FindComponent<PlayerMovement>()!;
        _seeThrough = _runner.GetComponent<RunnerSeeThrough>()!;
        _cover = world.Scene.FindComponent<FadeManagerBehaviour>()!;
        _runner.SceneObject.GetComponentsInChildren(_runnerLook);
        _runnerLook.RemoveAll(r => r.SharedMaterial is not { Transparent: false });
        world.Scene.FindComponent<GameManager>()!.OnGameplayStart!.AddListener(() => _openedThisFrame = true);
    }

    public List<string> Jumps { get; } = new();

    public List<string> TooClose { get; } = new();

    public List<string> InScenery { get; } = new();

    public List<string> Covered { get; } = new();

    /// <summary>Also looks for the camera inside the level's scenery (slower: every renderer of the level).</summary>
    public bool CheckScenery { get; set; }

    public string Level => _world.Scene.FindComponent<Vantrel.LevelManager.LevelLoaderAsync>()?.currentLevelObject.Value?.Name ?? "no level";

    /// <summary>The runner's body and every live enemy of platform 1 lie wholly on the screen.</summary>
    public string? WhyNotFramed()
    {
        var runner = ScreenBox.Of(_camera, RunnerBounds());
        if (!OnScreen(runner)) return $"the runner is not in view ({runner})";
        FindEnemies();
        foreach (var enemy in _enemies)
        {
            if (enemy.platformNumber != 1 || !enemy.isAlive) continue;
            var box = ScreenBox.Of(_camera, enemy.GetComponent<Collider>()!.WorldBounds());
            if (!OnScreen(box)) return $"{enemy.SceneObject.Path} is not in view ({box})";
        }

        return null;
    }

    /// <summary>Call after each frame.</summary>
    public void Frame()
    {
        var position = _camera.Transform.Position;
        string at = $"{Level} frame {_world.Time.FrameCount}";
        float moved = _lastPosition is { } last ? Vector3.Distance(last, position) : 0f;
        // A fast blend speeds up over frames; a jump leaps from a standstill or a slow move.
        if (!_openedThisFrame && !ScreenCovered && moved > JumpDistance && moved > JumpRatio * _lastMove)
            Jumps.Add($"{at}: {moved:F1} units after {_lastMove:F1} ({_brain.ActiveCamera?.SceneObject.Name}, blending {_brain.IsBlending})");
        _lastMove = _openedThisFrame ? 0f : moved;
        _lastPosition = position;
        _openedThisFrame = false;

        float room = DistanceToBox(position, RunnerBounds());
        if (room < HeadRoom) TooClose.Add($"{at}: {room:F2} from the runner");
        if (CheckScenery && InsideScenery(position) is { } inside) InScenery.Add($"{at}: inside {inside}");
        if (!ScreenCovered && CoveredEnemy() is { } enemy) Covered.Add($"{at}: {enemy}");
    }

    /// <summary>The cover over a level change hides the whole view.</summary>
    private bool ScreenCovered => _cover.image.SceneObject.ActiveInHierarchy && _cover.fadeMaterial.GetFloat(FadeManagerBehaviour.ProgressName) >= 1f;

    private Bounds RunnerBounds() => RendererBounds.Around(_runnerLook)!.Value;

    private string? CoveredEnemy()
    {
        if (_seeThrough.Opacity <= 0.5f || ScreenBox.Of(_camera, RunnerBounds()) is not { } runner) return null;
        FindEnemies();
        foreach (var enemy in _enemies)
        {
            if (!enemy.isAlive || ScreenBox.Of(_camera, enemy.GetComponent<Collider>()!.WorldBounds()) is not { } box) continue;
            var seen = box.ClippedTo(_camera.PixelWidth, _camera.PixelHeight);
            if (seen.Area <= 0f || box.MiddleDepth <= runner.NearDepth) continue;
            float share = runner.OverlapArea(seen) / seen.Area;
            if (share >= 0.5f) return $"{enemy.SceneObject.Path} {share:P0} under the runner (opacity {_seeThrough.Opacity:F2}, {_brain.ActiveCamera?.SceneObject.Name}, blending {_brain.IsBlending})";
        }

        return null;
    }

    private string? InsideScenery(Vector3 position)
    {
        var level = _world.Scene.FindComponent<Vantrel.LevelManager.LevelLoaderAsync>()?.currentLevelObject.Value;
        if (level is null) return null;
        _scenery.Clear();
        level.GetComponentsInChildren(_scenery);
        foreach (var renderer in _scenery)
        {
            if (RendererBounds.WorldBounds(renderer).Contains(position)) return renderer.SceneObject.Path;
        }

        return null;
    }

    private void FindEnemies()
    {
        _enemies.Clear();
        _world.Scene.FindComponents(_enemies);
    }

    private bool OnScreen(ScreenBox? box) =>
        box is { } b && b.Min.X >= 0f && b.Min.Y >= 0f && b.Max.X <= _camera.PixelWidth && b.Max.Y <= _camera.PixelHeight;

    private static float DistanceToBox(Vector3 point, Bounds box) => Vector3.Distance(point, Vector3.Clamp(point, box.Min, box.Max));
}
