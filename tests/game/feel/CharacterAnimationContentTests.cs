/*
 * Plays the shipped character and piranha templates in a bare world and reads joint rotations to
 * show that their animators really move them. Each test instantiates a template through Load,
 * steps the world at 0.02 s a frame and collects signed angles from one joint. The runner is
 * switched between states by raising the movement component's own signals, so no input is
 * simulated.
 */
using Latchfin.Platform.Animation;

namespace Latchfin.Tests.Feel;

/// <summary>The shipped runner and piranha with their shipped animators.</summary>
public class CharacterAnimationContentTests
{
    private const float Frame = 0.02f;
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });

    // An angle read back from a rotation, in -180 to 180.
    private static float Signed(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    private SceneObject Load(string template)
    {
        var loader = ShippedContent.Loader(_world);
        return _world.Instantiate(loader.LoadTemplate(template), Vector3.Zero, Quaternion.Identity);
    }

    [Fact]
    public void The_runner_idles_until_it_moves_then_swings_its_legs_and_idles_again_when_it_stops()
    {
        var rig = Load("templates/character");
        var animator = rig.Find("Player/Model")!.GetComponent<Animator>()!;
        var movement = rig.Find("Player")!.GetComponent<PlayerMovement>()!;
        var hip = rig.Find("Player/Model/Rig/HipLeft")!.Transform;
        _world.Steps(3, Frame);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, Signed(hip.LocalEulerAngles.X), 3);

        movement.onMoving.Raise();
        var swing = new List<float>();
        for (int i = 0; i < 25; i++)
        {
            _world.Step(Frame);
            // Signed matters for the backward half of the swing: 340 degrees becomes (340 + 540) %
            // 360 - 180 = -20, whereas the raw reading would never fall below zero.
            swing.Add(Signed(hip.LocalEulerAngles.X));
        }

        Assert.Equal("Walk", animator.CurrentStateName);
        // Both extremes are needed, since a hip that leans one way and stays there would pass a
        // test of the maximum alone. The 25 frames cover half a second.
        Assert.True(swing.Max() > 20f && swing.Min() < -20f, $"the hip swings between {swing.Min()} and {swing.Max()}");

        movement.onStopped.Raise();
        _world.Steps(2, Frame);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, Signed(hip.LocalEulerAngles.X), 3);
        Assert.DoesNotContain(_world.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_piranha_wiggles_its_tail_both_ways()
    {
        var piranha = Load("templates/piranha");
        var tail = piranha.Find("TailPivot")!.Transform;
        var turns = new List<float>();
        for (int i = 0; i < 15; i++)
        {
            _world.Step(Frame);
            turns.Add(Signed(tail.LocalEulerAngles.Y));
        }

        Assert.True(turns.Max() > 15f && turns.Min() < -15f, $"the tail turns between {turns.Min()} and {turns.Max()}");
    }
}
