/*
 * Drives an Animator through World.Step and checks its states, parameters, behaviours, clips and
 * the validation of its controller. Tests build a controller, hand it to Make, set parameters,
 * step the world by fixed times and read the animator back. The first step enters the default
 * state at time 0 without advancing it, so a state entered there has played n - 1 steps after n of
 * them, and the expected times rest on that. Where a nonzero time is compared, the steps are
 * binary fractions such as 0.125, so the sums are exact.
 */
using Latchfin.Platform.Animation;

namespace Latchfin.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Logs each callback with the state name and time, so that one string shows both which calls
    /// came and their order. The log lives in the instance, which lets a test tell a copy from the
    /// behaviour given to the controller.
    /// </summary>
    private sealed class Recorder : StateBehaviour
    {
        public string Calls { get; private set; } = "";

        public override void OnStateEnter(Animator animator, AnimatorStateInfo info) => Calls += $"enter {info.Name} {info.NormalizedTime}; ";

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo info) => Calls += $"update {info.Name} {info.NormalizedTime}; ";

        public override void OnStateExit(Animator animator, AnimatorStateInfo info) => Calls += $"exit {info.Name} {info.NormalizedTime}; ";
    }

    /// <summary>
    /// Sets the trigger from within a frame's OnUpdate rather than before the step.
    /// </summary>
    private sealed class Walker : Component
    {
        protected internal override void OnUpdate() => GetComponent<Animator>()!.SetTrigger("Walk");
    }

    /// <summary>
    /// Builds the tree Enemy/Body/Arm with the animator on the root, which is where clip paths such
    /// as "Body/Arm" start. RethrowErrors makes a fault inside a step come out of World.Step, so a
    /// failing component fails the test instead of going unnoticed.
    /// </summary>
    private static (World World, Animator Animator) Make(AnimatorController controller)
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var root = world.CreateObject("Enemy");
        var body = world.CreateObject("Body", root.Transform);
        world.CreateObject("Arm", body.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (world, animator);
    }

    private static AnimatorController IdleWalk() => new AnimatorController { Name = "enemy" }.AddState("Idle").AddState("Walk");

    [Fact]
    public void Trigger_switches_state_in_the_same_update_and_is_consumed()
    {
        var (world, animator) = Make(IdleWalk().AddTransition("Idle", "Walk", AnimatorCondition.Trigger("Walk")));
        // Settles the animator in Idle first, so the next step tests a transition out of a running
        // state.
        world.Step(0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("Walk");
        // No transition reads Attack; it is set to show that taking a transition consumes its own
        // trigger and leaves others set.
        animator.SetTrigger("Attack");
        world.Step(0.1f);

        Assert.Equal("Walk", animator.CurrentStateName);
        // Walk was entered in this step, so it has not advanced by the step's 0.1 seconds.
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.False(animator.IsTriggerSet("Walk"));
        Assert.True(animator.IsTriggerSet("Attack"));
    }

    [Fact]
    public void Trigger_set_in_another_component_s_frame_step_is_taken_in_that_frame()
    {
        var (world, animator) = Make(IdleWalk().AddTransition("Idle", "Walk", AnimatorCondition.Trigger("Walk")));
        // Walker is added after the Animator, so the switch happens in this frame only if
        // transitions are decided after the OnUpdate calls, not in the order of the components.
        animator.SceneObject.AddComponent<Walker>();

        world.Step(0.1f);

        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void Trigger_set_before_the_first_frame_leads_out_of_the_default_state_at_once()
    {
        // The default is Walk, not the first state added, and one step must both enter it and
        // leave it for Track.
        var controller = IdleWalk().AddState("Track").WithDefaultState("Walk")
            .AddAnyStateTransition("Track", AnimatorCondition.Trigger("Track"));
        var (world, animator) = Make(controller);

        animator.SetTrigger("Track");
        world.Step(0.1f);

        Assert.Equal("Track", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Track"));
    }

    [Fact]
    public void Any_state_transition_with_a_lasting_condition_does_not_restart_its_target()
    {
        var controller = IdleWalk().AddAnyStateTransition("Walk", AnimatorCondition.True("moving"));
        var (world, animator) = Make(controller);
        animator.SetBool("moving", true);

        // The first step passes through Idle into Walk at time 0. In the second the condition
        // still holds; taking the transition again would put the time back to 0 instead of
        // reaching 0.25.
        world.Step(0.25f);
        world.Step(0.25f);

        Assert.Equal("Walk", animator.CurrentStateName);
        // A state without a clip counts as one second long, so 0.25 seconds is also 0.25 of its
        // length.
        Assert.Equal(0.25f, animator.NormalizedTime);
    }

    /// <summary>
    /// Rows with value equal to threshold pin the comparisons as strict: 2 is not Greater than 2,
    /// and 0.5 is not Less than 0.5.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, AnimatorParameterKind.Int, 3f, 2f, true)]
    [InlineData(AnimatorConditionMode.Greater, AnimatorParameterKind.Int, 2f, 2f, false)]
    [InlineData(AnimatorConditionMode.Less, AnimatorParameterKind.Int, 1f, 2f, true)]
    [InlineData(AnimatorConditionMode.Equals, AnimatorParameterKind.Int, 2f, 2f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, AnimatorParameterKind.Int, 2f, 2f, false)]
    [InlineData(AnimatorConditionMode.Greater, AnimatorParameterKind.Float, 0.6f, 0.5f, true)]
    [InlineData(AnimatorConditionMode.Less, AnimatorParameterKind.Float, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, AnimatorParameterKind.Float, 0.4f, 0.5f, true)]
    public void Numeric_conditions_compare_the_parameter_with_the_threshold(AnimatorConditionMode mode, AnimatorParameterKind kind, float value, float threshold, bool fires)
    {
        var condition = new AnimatorCondition { Mode = mode, Kind = kind, Parameter = "p", Threshold = threshold };
        var (world, animator) = Make(IdleWalk().AddTransition("Idle", "Walk", condition));
        // The cast loses nothing, as the Int rows use whole numbers.
        if (kind == AnimatorParameterKind.Int) animator.SetInteger("p", (int)value);
        else animator.SetFloat("p", value);
        // The other store under the same name must not be read.
        animator.SetFloat(kind == AnimatorParameterKind.Int ? "p" : "q", 100f);

        world.Step(0.1f);

        Assert.Equal(fires ? "Walk" : "Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Declared_defaults_fill_only_parameters_not_set_by_code()
    {
        var controller = IdleWalk().AddParameter("speed", AnimatorParameterType.Int, 2).AddParameter("armed", AnimatorParameterType.Bool, 1)
            .AddTransition("Idle", "Walk", AnimatorCondition.Int("speed", AnimatorConditionMode.Greater, 4), AnimatorCondition.True("armed"));
        var (world, animator) = Make(controller);
        // Set before the first step, so it must survive the defaults: with 5 the condition
        // "greater than 4" holds, while the declared 2 would keep the animator in Idle. The other
        // condition, armed, is met by its default of 1 alone, and both have to hold.
        animator.SetInteger("speed", 5);

        world.Step(0.1f);

        Assert.True(animator.GetBool("armed"));
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void Restart_goes_back_to_the_default_state_from_its_start_with_the_declared_defaults()
    {
        var controller = IdleWalk().AddParameter("speed", AnimatorParameterType.Int, 2)
            .AddTransition("Idle", "Walk", AnimatorCondition.Int("speed", AnimatorConditionMode.Greater, 4));
        var (world, animator) = Make(controller);
        animator.SetInteger("speed", 5);
        animator.SetTrigger("Attack");
        world.Step(0.1f);
        // Lets Walk play past its start, so that Restart has a running state to discard.
        world.Step(0.1f);
        Assert.Equal("Walk", animator.CurrentStateName);

        animator.Restart();
        // Restart leaves no current state; the default one is entered by the next step. Parameters
        // are reset at once, and since speed is 2 again the animator then stays in Idle.
        Assert.Equal("", animator.CurrentStateName);
        Assert.Equal(2, animator.GetInteger("speed"));
        Assert.False(animator.IsTriggerSet("Attack"));
        world.Step(0.1f);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void Exit_time_holds_a_triggered_transition_until_the_state_has_played_that_far()
    {
        var attack = new AnimationClip { Name = "attack", Length = 0.5f };
        var controller = new AnimatorController().AddState("Attack", attack).AddState("Idle")
            .AddExitTransition("Attack", "Idle", 1f, AnimatorCondition.Trigger("Done"));
        var (world, animator) = Make(controller);
        animator.SetTrigger("Done");

        // The first step enters Attack at 0 and three more add 0.125 / 0.5 = 0.25 each, giving
        // 0.75. The trigger has been set all along and must stay set while the exit time of 1
        // holds the transition back.
        for (int i = 0; i < 4; i++) world.Step(0.125f);
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.Equal(0.75f, animator.NormalizedTime);
        Assert.True(animator.IsTriggerSet("Done"));

        // Reaches 1.0, so the transition is taken and only now uses up the trigger.
        world.Step(0.125f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Done"));
    }

    [Fact]
    public void Behaviours_get_enter_update_and_exit_in_order_on_their_own_copy()
    {
        var recorder = new Recorder();
        // The argument 2 doubles the pace: a step of 0.125 seconds advances A by 0.25.
        var controller = new AnimatorController().AddState("A", null, 2f, recorder).AddState("B")
            .AddExitTransition("A", "B", 0.5f);
        var (world, animator) = Make(controller);
        // Two animators share one controller, so a behaviour instance shared between them would
        // mix both logs.
        var other = world.CreateObject("Other").AddComponent<Animator>();
        other.Controller = controller;

        world.Step(0.125f);
        world.Step(0.125f);
        world.Step(0.125f);

        // The instance given to the controller is only a pattern and gets no calls itself.
        Assert.Equal("", recorder.Calls);
        // The third step reaches the exit time of 0.5, so A gets its exit in that step and no
        // further update.
        Assert.Equal("enter A 0; update A 0; update A 0.25; exit A 0.5; ", animator.GetBehaviour<Recorder>()!.Calls);
        Assert.Equal("enter A 0; update A 0; update A 0.25; exit A 0.5; ", other.GetBehaviour<Recorder>()!.Calls);
        Assert.NotSame(animator.GetBehaviour<Recorder>(), other.GetBehaviour<Recorder>());
    }

    [Fact]
    public void Clip_moves_a_child_by_path_and_leaves_other_axes_alone()
    {
        // The clip animates one position axis and one rotation axis of the arm; the path
        // "Body/Missing" matches no object and must lead to a warning, not an exception.
        var clip = new AnimationClip { Name = "swing", Length = 1f, Loop = true }
            .Add("Body/Arm", TransformProperty.PositionX, AnimationCurve.Linear(0f, 0f, 1f, 2f))
            .Add("Body/Arm", TransformProperty.RotationY, AnimationCurve.Linear(0f, 0f, 1f, 90f))
            .Add("Body/Missing", TransformProperty.ScaleX, AnimationCurve.Linear(0f, 1f, 1f, 2f));
        var (world, animator) = Make(new AnimatorController().AddState("Swing", clip));
        var arm = animator.SceneObject.Find("Body/Arm")!.Transform;
        // Gives the axes without a curve values other than zero, so that writing whole vectors
        // from the clip would show.
        arm.LocalPosition = new Vector3(0f, 3f, 0f);
        arm.LocalEulerAngles = new Vector3(30f, 0f, 0f);

        world.Step(0.25f);
        world.Step(0.25f);
        world.Step(0.25f);

        // Three steps have played 0.5 seconds: X is 2 * 0.5 = 1 and the turn about Y is 90 * 0.5 =
        // 45.
        Assert.Equal(new Vector3(1f, 3f, 0f), arm.LocalPosition);
        AssertNear(new Vector3(30f, 45f, 0f), arm.LocalEulerAngles);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("'Body/Missing'"));

        // Brings the time to 1.25. The loop samples the curve at 0.25, so X is 0.5, while
        // NormalizedTime goes on counting past 1.
        for (int i = 0; i < 3; i++) world.Step(0.25f);
        Assert.Equal(0.5f, arm.LocalPosition.X, 4);
        Assert.Equal(1.25f, animator.NormalizedTime);
    }

    [Theory]
    [InlineData("target 'Run' is not a state")]
    [InlineData("default state 'Sleep'")]
    [InlineData("reads 'Walk' as Bool, but it is declared Trigger")]
    public void Faulty_controllers_fail_with_a_message_that_names_the_fault(string expected)
    {
        // Each row adds one fault, picked by the start of its expected message. Walk is declared a
        // Trigger throughout, which is harmless until a condition reads it as a Bool.
        var controller = IdleWalk().AddParameter("Walk", AnimatorParameterType.Trigger);
        if (expected.StartsWith("target")) controller.AddTransition("Idle", "Run");
        if (expected.StartsWith("default")) controller.WithDefaultState("Sleep");
        if (expected.StartsWith("reads")) controller.AddTransition("Idle", "Walk", AnimatorCondition.True("Walk"));
        var (world, _) = Make(controller);

        // Assigning the faulty controller in Make does not throw; the fault comes out at the first
        // step.
        var error = Assert.Throws<InvalidDataException>(() => world.Step(0.1f));
        Assert.Contains("animator controller 'enemy'", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_fault_deep_in_a_controller_is_named_from_the_controller_down()
    {
        var backwards = new AnimationClip { Name = "step" }.Add("Body", TransformProperty.PositionX, new AnimationCurve(new Keyframe(0.5f, 0f), new Keyframe(0.2f, 1f)));
        var faults = new[]
        {
            (IdleWalk().AddParameter("Walk", AnimatorParameterType.Trigger).AddTransition("Idle", "Walk", AnimatorCondition.True("Walk")),
                "animator controller 'enemy': transition 0 (Idle -> Walk), condition 0 reads 'Walk' as Bool, but it is declared Trigger"),
            (IdleWalk().AddState("Step", backwards),
                "animator controller 'enemy', state 'Step': clip 'step' curve 0 (Body.PositionX): key 1 at time 0.2 does not come after key 0 at time 0.5"),
        };

        // Calls Validate without a world and compares whole messages, so the path from controller
        // to state, clip, curve and key is fixed word for word.
        foreach (var (controller, expected) in faults) Assert.Equal(expected, Assert.Throws<InvalidDataException>(controller.Validate).Message);
    }

    /// <summary>
    /// Allows a small distance for rounding in the angles, and prints both vectors on failure,
    /// since a bare Assert.True would show neither.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
