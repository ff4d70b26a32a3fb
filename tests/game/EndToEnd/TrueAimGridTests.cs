using Latchfin.Platform.Input;

namespace Latchfin.Tests.EndToEnd;

/// <summary>
/// True aim, through the shipped main scene's camera rig and character: enemies stand across the
/// screen (centre and the four corners at a 15 % margin, near or far); a release over any part of an
/// enemy's body strikes that enemy and no other, and a release over a gap between them strikes none.
/// </summary>
public sealed class TrueAimGridTests
{
    private const float Frame = 1f / 60f;
    private const float Margin = 0.15f;
    private const float BodyCentre = 0.9f;

    private static readonly (string Name, Vector2 Screen)[] Cells =
    [
        ("centre", new(0.5f, 0.5f)),
        ("bottom left", new(Margin, Margin)),
        ("bottom right", new(1f - Margin, Margin)),
        ("top left", new(Margin, 1f - Margin)),
        ("top right", new(1f - Margin, 1f - Margin)),
    ];

    // Points of the body (height above the feet, share of the radius towards the camera's right).
    private static readonly (float Height, float Side)[] BodyPoints = [(0.9f, 0f), (1.55f, 0f), (0.35f, 0f), (0.9f, -0.7f), (0.9f, 0.7f)];

    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly ScriptedInput _touch = new();
    private readonly Dictionary<EnemyBehaviour, int> _strikes = new();

    [Theory]
    [InlineData(7f)]
    [InlineData(18f)]
    public void Every_release_over_an_enemy_strikes_it_alone_and_every_release_over_a_gap_strikes_none(float depth)
    {
        var camera = SettledTrackShot();
        var enemies = Cells.Select(c => PlaceEnemy(camera, c.Name, Viewport(c.Screen), depth)).ToArray();

        var faults = new List<string>();
        for (int i = 0; i < enemies.Length; i++)
        {
            foreach (var (height, side) in BodyPoints)
            {
                var struck = ReleaseOver(OnScreen(camera, enemies[i], height, side));
                if (struck.Count != 1 || struck[0] != enemies[i])
                    faults.Add($"over {Cells[i].Name} at {height}/{side}: struck [{string.Join(", ", struck.Select(e => e.SceneObject.Name))}]");
            }
        }

        for (int i = 1; i < enemies.Length; i++)
        {
            var gap = Vector2.Lerp(Viewport(Cells[0].Screen), Viewport(Cells[i].Screen), 0.5f);
            var struck = ReleaseOver(gap);
            if (struck.Count != 0) faults.Add($"over the gap towards {Cells[i].Name}: struck [{string.Join(", ", struck.Select(e => e.SceneObject.Name))}]");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The shipped scene past its intro, the level's own enemies removed and the runner held in place.
    private Camera SettledTrackShot()
    {
        _world.InputSource = _touch;
        GameContent.LoadMainScene(_world, ShippedContent.Directory);
        Steps(30);
        var levelEnemies = new List<EnemyBehaviour>();
        _world.Scene.FindComponents(levelEnemies);
        foreach (var e in levelEnemies) _world.Destroy(e.SceneObject);
        _world.Scene.FindComponent<PlayerMovement>()!.blockMovement = true;
        _touch.Press(new Vector2(10, 10));
        Steps(1);
        _touch.Release();
        Steps(180);
        return _world.MainCamera!;
    }

    private EnemyBehaviour PlaceEnemy(Camera camera, string name, Vector2 screen, float depth)
    {
        var template = ShippedContent.Loader(_world).LoadTemplate("templates/enemy");
        var obj = _world.Instantiate(template);
        obj.Name = name;
        // Standing on the ground where the ray meets it sooner than the depth (the lower corners).
        var ray = camera.ScreenPointToRay(screen);
        float toGround = ray.Direction.Y < 0f ? (BodyCentre - ray.Origin.Y) / ray.Direction.Y : float.MaxValue;
        var centre = ray.GetPoint(MathF.Min(depth, toGround));
        obj.Transform.Position = centre - new Vector3(0f, BodyCentre, 0f);
        var enemy = obj.GetComponent<EnemyBehaviour>()!;
        // Standing still and undying, so each release finds them as they were.
        enemy.Enabled = false;
        obj.GetComponent<EnemyFieldofView>()!.Enabled = false;
        obj.GetComponent<EnemyMaterialUpdater>()!.Enabled = false;
        _strikes[enemy] = 0;
        obj.GetComponent<EnemyPiranhaDamage>()!.piranhaHit.Instance.AddListener(() => _strikes[enemy]++);
        Steps(1);
        return enemy;
    }

    private List<EnemyBehaviour> ReleaseOver(Vector2 point)
    {
        foreach (var key in _strikes.Keys.ToList()) _strikes[key] = 0;
        _touch.Press(point);
        Steps(1);
        _touch.Release(point);
        var piranhas = new List<PiranhaProjectile>();
        for (int i = 0; i < 200; i++)
        {
            Steps(1);
            piranhas.Clear();
            _world.Scene.FindComponents(piranhas);
            if (!piranhas.Any(p => p.canMove)) break;
        }

        return _strikes.Where(s => s.Value > 0).Select(s => s.Key).ToList();
    }

    private static Vector2 OnScreen(Camera camera, EnemyBehaviour enemy, float height, float side)
    {
        var right = camera.Transform.Right * side * 0.4f;
        var p = camera.WorldToScreenPoint(enemy.Transform.Position + new Vector3(0f, height, 0f) + right);
        return new Vector2(p.X, p.Y);
    }

    private Vector2 Viewport(Vector2 share) => new(share.X * _world.Screen.Width, share.Y * _world.Screen.Height);

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) _world.Step(Frame);
    }
}
