/*
 * Checks the components that change shader values on a renderer: ramps run by an animator, and
 * setters that write at once or through a tween. Build makes an object with an animator and its
 * ramps, and Setter makes one with a float setter; both give the renderer the same shared
 * material. Many tests therefore also check that the value went to the renderer's own material and
 * left the shared one alone. Ramps and tweens advance only when the world is stepped.
 */
using Latchfin.Platform.Render;
using Latchfin.Platform.Tween;
using Latchfin.Tests.Player;
using Vantrel;

namespace Latchfin.Tests.Utility;

public class ShaderAnimatorTests
{
    private readonly World _world = new(new WorldOptions { RethrowErrors = true });
    private readonly Material _shared = new() { Name = "shared" };

    // The magnitudes are compared: a sum past |end| on either side lands on the end, sign and all.
    [Theory]
    [InlineData(1.8f, 2f, 0.5f, 2f)]
    [InlineData(1.5f, 2f, 0.5f, 2f)]
    [InlineData(1.4f, 2f, 0.5f, 1.9f)]
    [InlineData(-3f, 2f, 0.5f, 2f)]
    [InlineData(1.8f, -2f, 0.5f, -2f)]
    [InlineData(-0.5f, -2f, 0.5f, 0f)]
    public void A_float_ramp_stops_on_its_end_once_the_sum_passes_its_magnitude(float current, float end, float step, float expected)
    {
        // Reaching the end exactly counts as done: 1.5 + 0.5 completes, while 1.4 + 0.5 = 1.9 runs
        // on. From -3 the sum is -2.5, whose magnitude exceeds 2, so the value jumps to +2.
        var ramp = new ShaderParamFloat { currentValue = current, finalValue = end, initialValue = 0.25f };
        ramp.Update(step);
        Assert.Equal(expected, ramp.CurrentValue, 5);
        Assert.Equal(expected == end, ramp.IsCompleted);
        // Starting puts the ramp back to its initial value, whether or not it had completed.
        ramp.Start();
        Assert.Equal(0.25f, ramp.currentValue);
    }

    private (ShaderAnimator Animator, MeshRenderer Renderer) Build(params ShaderParamFloat[] ramps)
    {
        var obj = _world.CreateObject("Crystal");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = _shared;
        var animator = obj.AddComponent<ShaderAnimator>();
        // The ramps are added after the animator's creation but before the first step, so the
        // animator must not collect them earlier than that.
        animator.shaderParams.AddRange(ramps);
        return (animator, renderer);
    }

    [Fact]
    public void A_ramp_to_two_writes_exactly_two_in_the_frame_its_time_passes_two_then_the_animator_idles()
    {
        var (animator, renderer) = Build(new ShaderParamFloat { param = "_Glow", finalValue = 2f });
        // With nothing running, the first frame switches the animator off.
        _world.Step(0.3f);
        Assert.False(animator.Enabled);

        animator.StartTransition("_Glow");
        var written = new List<float>();
        // Six frames of 0.3 reach 1.8; the seventh would give 2.1, which is past the end and is
        // written as 2.
        for (int frame = 0; frame < 7; frame++)
        {
            _world.Step(0.3f);
            written.Add(renderer.Material.GetFloat("_Glow"));
        }

        // Rounding hides the small error that adding 0.3 repeatedly builds up.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 1.2f, 1.5f, 1.8f, 2f }, written.Select(v => MathF.Round(v, 4)));
        Assert.False(renderer.Material == _shared);
        Assert.False(_shared.HasFloat("_Glow"));
        Assert.True(animator.Enabled);
        // The frame that finishes the last ramp leaves the animator on; it takes one more frame
        // with nothing to do to switch it off.
        _world.Step(0.3f);
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void An_unknown_name_leaves_the_animator_idle()
    {
        var (animator, _) = Build(new ShaderParamFloat { param = "_Glow", finalValue = 2f });
        _world.Step(0.1f);
        // Names are matched with their case, so this one finds no ramp.
        animator.StartTransition("_glow");
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void Running_ramps_are_written_later_listed_first_and_a_ramp_started_twice_advances_twice()
    {
        var early = new ShaderParamFloat { param = "_Glow", finalValue = 100f };
        var late = new ShaderParamFloat { param = "_Glow", finalValue = 100f, currentValue = 50f };
        var twice = new ShaderParamFloat { param = "_Pulse", finalValue = 100f };
        var (animator, renderer) = Build(early, late, twice);
        // Two ramps carry this name and the first in the list is taken. The other is put among the
        // running ones by hand below.
        animator.StartTransition("_Glow");
        Assert.Same(early, animator.paramsEnabled[0]);
        animator.paramsEnabled.Add(late);
        animator.StartTransition("_Pulse");
        // The second start adds a second entry for the same ramp, so each frame advances it twice:
        // five frames of 0.1 give 1, not 0.5.
        animator.StartTransition("_Pulse");

        _world.Steps(5, 0.1f);

        // Both ramps write the same property in each frame and the value of the early one remains,
        // so the running list is worked through from its end.
        Assert.Equal(0.5f, renderer.Material.GetFloat("_Glow"), 4);
        Assert.Equal(50.5f, late.currentValue, 4);
        Assert.Equal(1f, twice.currentValue, 4);
    }

    [Fact]
    public void An_animator_without_renderers_takes_those_of_its_object_and_its_active_children()
    {
        var (animator, own) = Build(new ShaderParamFloat { param = "_Glow", finalValue = 1f });
        var child = _world.CreateObject("Child", animator.Transform).AddComponent<MeshRenderer>();
        var hidden = _world.CreateObject("Hidden", animator.Transform);
        hidden.AddComponent<MeshRenderer>();
        hidden.SetActive(false);
        _world.Step(0.1f);
        // The object's own renderer is listed twice, once for itself and once from the search
        // through the hierarchy, which includes the root. The inactive child is left out.
        Assert.Equal(new Renderer[] { own, own, child }, animator.meshes);

        animator.StartTransition("_Glow");
        // The animator still lists the destroyed child's renderer and has to pass over it while
        // the ramp goes on.
        _world.Destroy(child.SceneObject);
        _world.Steps(3, 0.2f);
        Assert.Equal(0.6f, own.Material.GetFloat("_Glow"), 4);
    }

    [Fact]
    public void A_transition_started_before_the_first_frame_runs()
    {
        var (animator, renderer) = Build(new ShaderParamFloat { param = "_Glow", finalValue = 1f });
        animator.StartTransition("_Glow");
        _world.Step(0.25f);
        Assert.Equal(0.25f, renderer.Material.GetFloat("_Glow"));
        // The ramp is still running at 0.25 and yet is listed here, so starting one does not take
        // it off this list. The first frame must not list it a second time either.
        Assert.Single(animator.paramDisabled!);
    }

    [Fact]
    public void A_ramp_run_again_keeps_one_place_among_the_startable_ones()
    {
        var ramp = new ShaderParamFloat { param = "_Glow", finalValue = 0.5f };
        var (animator, _) = Build(ramp);
        _world.Step(0.1f);
        for (int run = 0; run < 3; run++)
        {
            // Without the reset, the second and third runs would begin at the end value.
            ramp.Start();
            animator.StartTransition("_Glow");
            _world.Steps(10, 0.1f);
            Assert.Empty(animator.paramsEnabled);
        }

        // Finishing three times must not add the ramp three times, or a later start could find
        // duplicates.
        Assert.Single(animator.paramDisabled!);
    }

    [Fact]
    public void The_setters_write_the_renderers_own_material_and_do_nothing_without_one()
    {
        var obj = _world.CreateObject("Door");
        var floats = obj.AddComponent<MaterialFloatPropertySetter>();
        var ints = obj.AddComponent<MaterialIntPropertySetter>();
        floats.propertyName = "_Open";
        ints.propertyName = "_Mode";
        // No renderer is assigned yet, so these two calls must pass without effect.
        floats.SetFloat(0.5f);
        ints.SetInt(3);

        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = _shared;
        floats.renderer = renderer;
        ints.renderer = renderer;
        floats.SetFloat(0.5f);
        ints.SetInt(3);
        Assert.Equal(0.5f, renderer.Material.GetFloat("_Open"));
        Assert.Equal(3, renderer.Material.GetInt("_Mode"));
        Assert.False(_shared.HasFloat("_Open"));
    }

    /// <summary>
    /// A null ease leaves the setter without one, which its tween has to accept.
    /// </summary>
    private MaterialFloatPropertySetter Setter(Ease? ease = Ease.Linear)
    {
        var obj = _world.CreateObject("Door");
        var setter = obj.AddComponent<MaterialFloatPropertySetter>();
        setter.propertyName = "_Open";
        setter.ease = ease;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = _shared;
        setter.renderer = renderer;
        return setter;
    }

    [Fact]
    public void The_tween_runs_from_the_present_value_over_its_duration_then_invokes_its_callbacks_once()
    {
        var setter = Setter();
        // This is the present value from which the tween starts.
        setter.SetFloat(1f);
        int completed = 0;
        setter.onComplete = new CallbackList();
        setter.onComplete.Add(() => completed++);
        setter.SetFloatTween(3f);

        // The default duration is one second, so 25 steps are half of it and a linear ease stands
        // midway between 1 and 3.
        _world.Steps(25, 0.02f);
        Assert.Equal(2f, setter.renderer!.Material.GetFloat("_Open"), 3);
        Assert.Equal(0, completed);
        // Thirty more steps run 0.1 seconds past the end, which would expose a second call of the
        // callbacks.
        _world.Steps(30, 0.02f);
        Assert.Equal(3f, setter.renderer.Material.GetFloat("_Open"));
        Assert.Equal(1, completed);
        Assert.False(_shared.HasFloat("_Open"));
    }

    [Fact]
    public void Without_callbacks_the_tween_still_ends_and_a_second_tween_does_not_stop_the_first()
    {
        var setter = Setter(ease: null);
        setter.SetFloatTween(1f);
        // The duration is read when a tween starts, so the first keeps its one second and only the
        // next takes two.
        setter.duration = 2f;
        setter.SetFloatTween(-1f);
        Assert.Equal(2, _world.Tweens.Count);
        // After 1.2 seconds the first tween is over and the second still runs; after 2.4 both are
        // gone, and the value of the longer one stands.
        _world.Steps(60, 0.02f);
        Assert.Equal(1, _world.Tweens.Count);
        _world.Steps(60, 0.02f);
        Assert.Equal(0, _world.Tweens.Count);
        Assert.Equal(-1f, setter.renderer!.Material.GetFloat("_Open"));
    }

    [Fact]
    public void A_tween_without_a_renderer_fails_naming_the_setter_and_starts_nothing()
    {
        var setter = _world.CreateObject("Door").AddComponent<MaterialFloatPropertySetter>();
        var error = Assert.Throws<InvalidOperationException>(() => setter.SetFloatTween(1f));
        // The message names the object and the component type, joined by #.
        Assert.Contains("Door#MaterialFloatPropertySetter", error.Message);
        Assert.Equal(0, _world.Tweens.Count);
    }

    [Fact]
    public void A_file_sets_the_ramps_and_the_setters_ease()
    {
        // The ease is given by name, and "#MeshRenderer" points to the component on the same
        // object.
        var crystal = InlineScene.Load(_world, """
            { "objects": [ { "name": "Crystal", "components": [
                { "type": "MeshRenderer" },
                { "type": "ShaderAnimator", "shaderParams": [ { "param": "_Glow", "finalValue": 2, "duration": 3 } ] },
                { "type": "MaterialFloatPropertySetter", "propertyName": "_Glow", "ease": "InOutSine", "renderer": "#MeshRenderer" } ] } ] }
            """)[0];
        var ramp = Assert.Single(crystal.GetComponent<ShaderAnimator>()!.shaderParams);
        Assert.Equal(("_Glow", 2f, 3f), (ramp.param, ramp.finalValue, ramp.duration));
        Assert.Equal(Ease.InOutSine, crystal.GetComponent<MaterialFloatPropertySetter>()!.ease);
    }
}
