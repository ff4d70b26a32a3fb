/*
 * Each test loads the main scene into a world of its own, feeds it a scripted touch and steps it
 * at 60 frames a second. The target's place is turned into a screen point by the main camera, so
 * camera, aim and throw are tested together. The waiting loops stop early on success and have a
 * frame limit, so a failure ends in an assertion and not in a hang.
 */
using Latchfin.Platform.Input;
using Latchfin.Platform.Physics;
using Latchfin.Platform.Prefs;

namespace Latchfin.Tests.EndToEnd;

/// <summary>A player who releases over a target on screen hits it (shipped levels, real camera).</summary>
public sealed class AimAtPointerTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.0f)]
    [InlineData(1.5f)]
    public void A_release_over_an_enemy_sends_the_piranha_into_it(float heightOnBody)
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var touch = new ScriptedInput();
        world.InputSource = touch;
        GameContent.LoadMainScene(world, _run.ContentDir);
        var centre = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 3f);
        touch.At(5, s => s.Press(centre));
        var runner = world.Scene.FindComponent<PlayerMovement>()!;
        int frame = 0;
        while (!runner.blockMovement && frame++ < 600) world.Step(1f / 60f);
        Assert.True(runner.blockMovement, "the enemy spots the runner");

        var enemy = world.Scene.FindComponent<EnemyBehaviour>()!;
        var damage = enemy.GetComponent<EnemyPiranhaDamage>()!;
        // Projected only after the wait, from where the camera and the enemy stand now; a point
        // taken before the run would be stale.
        var point = world.MainCamera!.WorldToScreenPoint(enemy.Transform.Position + new Vector3(0, heightOnBody, 0));
        touch.Release(new Vector2(point.X, point.Y));
        // Ends at the first hit or after 30 frames, which is half a second.
        for (int i = 0; i < 30 && damage.piranhasAmount == 0; i++) world.Step(1f / 60f);

        Assert.Equal(1, damage.piranhasAmount);
    }

    // The ninth level has a box on the track in front of its first platform, in view from the start.
    private const int LevelWithBoxInView = 8;

    [Fact]
    public void A_release_over_a_box_in_view_knocks_it_away()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("LevelIndex", LevelWithBoxInView);
        var world = new World(new WorldOptions { RethrowErrors = true });
        world.Prefs = prefs;
        var touch = new ScriptedInput();
        world.InputSource = touch;
        GameContent.LoadMainScene(world, _run.ContentDir);
        // Past the intro flight (3 s at most), on the track shot.
        for (int i = 0; i < 240; i++) world.Step(1f / 60f);
        var box = world.Scene.FindComponent<BoxBehaviour>()!;
        var point = world.MainCamera!.WorldToScreenPoint(box.Transform.Position);

        touch.Press(new Vector2(point.X, point.Y));
        // The step between press and release gives the press a frame of its own.
        world.Step(1f / 60f);
        touch.Release();
        // The loop ends once the box is faster than 1, yet the assertion wants more than 10, so
        // the throw must give nearly all its speed in one step.
        for (int i = 0; i < 30 && box.GetComponent<RigidBody>()!.Velocity.LengthSquared() < 1f; i++) world.Step(1f / 60f);

        Assert.True(box.GetComponent<RigidBody>()!.Velocity.Length() > 10f, "the piranha throws the box");
    }
}
