/*
 * Drops a crate onto a ground collider and checks what CollisionCallbacks3D passes on through its
 * three assigned delegates. The crate lands and rests, then the ground collider is disabled so
 * that the contact ends, and the recorded moments must come out in that order.
 */
using Latchfin.Platform.Physics;
using Vantrel.Utility;

namespace Latchfin.Tests.Utility;

public class CollisionCallbacks3DTests
{
    [Fact]
    public void Solid_contacts_reach_the_assigned_callbacks_with_the_other_collider()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var ground = world.CreateObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(10f, 1f, 10f);
        var crate = world.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0f, 2f, 0f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<RigidBody>();
        var callbacks = crate.AddComponent<CollisionCallbacks3D>();
        var moments = new List<string>();
        callbacks.EnterCallback = c => moments.Add($"enter {c.Collider.SceneObject.Name}");
        callbacks.StayCallback = c => moments.Add("stay");
        callbacks.ExitCallback = c => moments.Add($"exit {c.Collider.SceneObject.Name}");

        // The crate starts with a gap beneath it, so these 100 steps (2 seconds) cover both the
        // fall and the rest.
        for (int i = 0; i < 100; i++) world.Step(0.02f);
        ground.Enabled = false;
        for (int i = 0; i < 5; i++) world.Step(0.02f);

        // Collapses runs of equal entries, since stay repeats for as long as contact lasts.
        var distinct = moments.Where((m, i) => i == 0 || m != moments[i - 1]).ToList();
        Assert.Equal(new[] { "enter Ground", "stay", "exit Ground" }, distinct);
        Assert.True(moments.Count(m => m == "stay") > 10);
    }
}
