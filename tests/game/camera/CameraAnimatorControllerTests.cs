/*
 * Checks CameraAnimatorController through the triggers it sets on the Animator beside it, and that
 * a missing Animator is reported on the first step.
 */
using Latchfin.Platform.Animation;

namespace Latchfin.Tests.CameraRig;

public class CameraAnimatorControllerTests
{
    [Fact]
    public void The_track_shot_is_set_first_and_each_operation_sets_its_trigger()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var obj = world.CreateObject("CameraRig");
        var animator = obj.AddComponent<Animator>();
        var shots = obj.AddComponent<CameraAnimatorController>();
        world.Step(0.02f);
        Assert.True(animator.IsTriggerSet("Track"));

        // Cleared by hand so that the last assertion shows that neither later call sets Track
        // again.
        animator.ResetTrigger("Track");
        shots.GoToIntro();
        shots.GoToEnd();
        Assert.True(animator.IsTriggerSet("Intro") && animator.IsTriggerSet("End"));
        Assert.False(animator.IsTriggerSet("Track"));
    }

    [Fact]
    public void Without_an_animator_on_its_object_it_says_so()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        world.CreateObject("CameraRig").AddComponent<CameraAnimatorController>();
        // Adding the component succeeds; the failure comes out of the step, and RethrowErrors lets
        // it reach the test.
        var error = Assert.ThrowsAny<Exception>(() => world.Step(0.02f));
        Assert.Contains("Animator", error.ToString());
    }
}
