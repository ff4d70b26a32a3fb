using Latchfin.Platform.Render;

/// <summary>
/// Keeps enemies near or behind the runner readable: while a live enemy's screen box comes close to
/// the runner's (within <see cref="margin"/> of the runner's size) and lies farther from the camera,
/// the runner's opaque parts fade to <see cref="opacity"/> and are drawn see-through, as one shell (their
/// depth first, so its limbs do not show through its body); once none does,
/// they fade back and draw with their shared materials again. It reads the main camera's pose of the
/// frame before, which the margin covers.
/// </summary>
public sealed class RunnerSeeThrough : Component
{
    /// <summary>The object whose mesh renderers (its own and below it) are the runner's look.</summary>
    [Required]
    public SceneObject body = null!;

    [Limit(0, 1)]
    public float opacity = 0.35f;

    /// <summary>Seconds a full fade takes, either way.</summary>
    [Limit(0, 10)]
    public float fadeSeconds = 0.08f;

    /// <summary>Share of the runner's screen width and height added on each side before an enemy counts as near.</summary>
    [Limit(0, 10)]
    public float margin = 0.5f;

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Material> _shared = new();
    private readonly List<Material> _seeThrough = new();
    private readonly List<int> _copyOf = new();
    private float _alpha = 1f;
    private bool _drawnSeeThrough;

    /// <summary>The runner's opacity now: 1 drawn as usual, down to <see cref="opacity"/>.</summary>
    public float Opacity => _alpha;

    protected override void OnStart()
    {
        body.GetComponentsInChildren(_renderers, includeInactive: true);
        _renderers.RemoveAll(r => r.SharedMaterial is not { Transparent: false });
        foreach (var renderer in _renderers)
        {
            var shared = renderer.SharedMaterial!;
            int index = _shared.IndexOf(shared);
            if (index < 0)
            {
                index = _shared.Count;
                _shared.Add(shared);
                var copy = shared.Clone();
                copy.Transparent = true;
                copy.DepthPrepass = true;
                _seeThrough.Add(copy);
            }

            _copyOf.Add(index);
        }
    }

    protected override void OnLateUpdate()
    {
        float target = NearAnEnemy() ? opacity : 1f;
        float step = fadeSeconds <= 0f ? 1f : Time.DeltaTime / fadeSeconds;
        _alpha = target < _alpha ? MathF.Max(target, _alpha - step) : MathF.Min(target, _alpha + step);
        if (_alpha < 1f) DrawSeeThrough();
        else if (_drawnSeeThrough) DrawAsUsual();
    }

    protected override void OnDisabled()
    {
        _alpha = 1f;
        if (_drawnSeeThrough) DrawAsUsual();
    }

    private bool NearAnEnemy()
    {
        var camera = World.MainCamera;
        if (camera is null || RendererBounds.Around(_renderers) is not { } look || ScreenBox.Of(camera, look) is not { } runner) return false;
        var near = runner.Grown(margin);
        var enemies = EnemyRoster.Of(World).Enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.isAlive || enemy.GetComponent<Collider>() is not { } collider) continue;
            if (ScreenBox.Of(camera, collider.WorldBounds()) is { } box && box.MiddleDepth > runner.NearDepth && near.OverlapArea(box) > 0f) return true;
        }

        return false;
    }

    private void DrawSeeThrough()
    {
        for (int i = 0; i < _seeThrough.Count; i++)
        {
            var colour = _shared[i].Color;
            colour.W *= _alpha;
            _seeThrough[i].Color = colour;
        }

        if (_drawnSeeThrough) return;
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].Material = _seeThrough[_copyOf[i]];
        _drawnSeeThrough = true;
    }

    // Setting the shared material again drops the renderer's own.
    private void DrawAsUsual()
    {
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].SharedMaterial = _shared[_copyOf[i]];
        _drawnSeeThrough = false;
    }
}
