/*
 * Works out by hand where PointerAim must put the pointer's target point and the origin and
 * direction of a shot, using unit boxes whose top face lies half a unit above their centre.
 * PointUnder is tested on its own first; Shot is then given a muzzle beside the same downward
 * camera ray. xUnit builds a new instance for each test, so boxes never carry over, and queries
 * run straight after placing them, with no world step.
 */
using Latchfin.Platform.Physics;

namespace Latchfin.Tests.Player;

/// <summary>The shot line of true aim, against boxes in an empty world.</summary>
public class PointerAimTests
{
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });

    private BoxCollider Box(string name, Vector3 position, bool trigger = false)
    {
        var box = _world.CreateObject(name).AddComponent<BoxCollider>();
        box.Transform.Position = position;
        box.IsTrigger = trigger;
        return box;
    }

    private static readonly Ray Down = new(new Vector3(0, 10, 0), -MathUtil.WorldUp);

    [Fact]
    public void The_point_under_the_pointer_is_the_first_solid_met_past_any_trigger_volume_else_the_reach()
    {
        Box("Finish", new Vector3(0, 5, 0), trigger: true);
        Box("Ground", new Vector3(0, 0, 0));
        var physics = _world.Physics;

        // The trigger at height 5 is passed, and the ground's top face at 0.5 is hit.
        Assert.Equal(new Vector3(0, 0.5f, 0), PointerAim.PointUnder(physics, Down, LayerMask.Everything, 100f));
        // A reach of 3 from height 10 ends at 7, before either box.
        Assert.Equal(new Vector3(0, 7, 0), PointerAim.PointUnder(physics, Down, LayerMask.Everything, 3f));
        Assert.Equal(new Vector3(0, -90, 0), PointerAim.PointUnder(physics, Down, LayerMask.Nothing, 100f));
    }

    [Fact]
    public void A_clear_line_flies_from_the_muzzle_and_a_blocked_one_along_the_camera_ray_from_beside_it()
    {
        Box("Target", new Vector3(0, 0, 0));
        var muzzle = new Vector3(4, 2, 0);
        var clear = PointerAim.Shot(_world.Physics, Down, muzzle, LayerMask.Everything, 100f, 0.25f);
        Assert.Equal(muzzle, clear.Origin);
        Assert.Equal(Vector3.Normalize(new Vector3(0, 0.5f, 0) - muzzle), clear.Direction);
        Assert.Equal(new Vector3(0, 0.5f, 0), clear.Target);

        // The line from muzzle to target is at height 1.25 where x is 2, inside this box's 0.9 to
        // 1.9, while the camera ray at x 0 stays clear.
        Box("InTheWay", new Vector3(2, 1.4f, 0));
        var blocked = PointerAim.Shot(_world.Physics, Down, muzzle, LayerMask.Everything, 100f, 0.25f);
        Assert.Equal(-MathUtil.WorldUp, blocked.Direction);
        // The origin is the point of the camera ray level with the muzzle, at height 2.
        Assert.Equal(new Vector3(0, 2, 0), blocked.Origin);
        Assert.Equal(new Vector3(0, 0.5f, 0), blocked.Target);
    }

    [Fact]
    public void A_shot_along_the_camera_ray_starts_before_a_target_nearer_than_the_muzzle()
    {
        Box("Near", new Vector3(0, 6, 0));
        Box("InTheWay", new Vector3(2, 4, 0));
        var shot = PointerAim.Shot(_world.Physics, Down, new Vector3(4, 0, 0), LayerMask.Everything, 100f, 0.25f);
        Assert.Equal(new Vector3(0, 6.5f, 0), shot.Target);
        // The point level with the muzzle, height 0, would lie behind the target, so the origin is
        // instead half a unit before the hit at 6.5.
        Assert.Equal(new Vector3(0, 7f, 0), shot.Origin);
    }
}
