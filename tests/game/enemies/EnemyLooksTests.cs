/*
 * Tests the parts behind an enemy's appearance on small hand-built hierarchies: joint lookup, prop
 * attachment, random weapons and garments, animator state behaviours, the trigger relay and the
 * swinging lamps. xUnit creates the class anew for each case, so each starts with an empty world
 * and the same seed. Most tests set a component's fields first and then step the world, because
 * the work happens in the component's frame updates; Generate, FindDeep and the relay act at once
 * when called.
 */
using Latchfin.Platform.Animation;
using Latchfin.Platform.Render;

namespace Latchfin.Tests.Enemies;

public class EnemyLooksTests
{
    private readonly World _world = new(new WorldOptions { RethrowErrors = true, Seed = 7 });

    /// <summary>
    /// Forwards to the overload below for callers that need just the transform and not the object.
    /// </summary>
    private Transform Make(string name, Transform? parent = null, Vector3 position = default) =>
        Make(name, parent, position, out _);

    private Transform Make(string name, Transform? parent, Vector3 position, out SceneObject obj)
    {
        obj = _world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj.Transform;
    }

    [Fact]
    public void FindDeep_prefers_the_parent_then_the_shallowest_then_the_earliest_child()
    {
        var root = Make("Hand");
        Assert.Same(root, root.FindDeep("Hand"));

        var a = Make("A", root);
        var b = Make("B", root);
        // Four levels down but under the first child, so a depth-first search would meet it before
        // the two shallower ones.
        var deep = Make("Tip", Make("X", Make("Y", a)));
        var first = Make("Tip", b);
        var second = Make("Tip", b);
        Assert.Same(first, root.FindDeep("Tip"));
        Assert.NotSame(second, root.FindDeep("Tip"));
        Assert.NotSame(deep, root.FindDeep("Tip"));
        Assert.Same(deep, a.FindDeep("Tip"));
        // Names are compared with case, and a name that isn't found gives null.
        Assert.Null(root.FindDeep("tip"));
    }

    [Fact]
    public void AttachRig_renames_each_prop_joint_and_sits_it_on_its_namesake()
    {
        var rig = Make("Root");
        // The rig's hand gets an offset and a rotation, and the prop's hand below gets others, so
        // a local pose kept from before would show up after attaching.
        var hand = Make("Hand", Make("Arm", rig, new Vector3(1, 2, 3)), new Vector3(0.5f, 0, 0));
        hand.LocalRotation = MathUtil.FromEuler(0, 90, 0);
        var holder = _world.CreateObject("Enemy01");
        var sword = Make("Sword", holder.Transform, new Vector3(-5, 0, 0));
        var propHand = Make("Hand", sword, new Vector3(0, 1, 0));
        propHand.LocalRotation = MathUtil.FromEuler(30, 0, 0);
        var blade = Make("Blade", propHand, new Vector3(0, 0.5f, 0), out var bladeObject);
        // The renderer makes the blade a static mesh rather than a joint: it keeps its name, moves
        // along with its parent and causes no warning.
        bladeObject.AddComponent<MeshRenderer>();
        // Has no namesake in the rig, so it must be reported and otherwise left as it was.
        var tip = Make("Tip", sword, new Vector3(0, 2, 0));
        var attach = holder.AddComponent<AttachRig>();
        attach._parentJoint = rig;
        attach._prop = sword;

        _world.Step(0.02f);

        Assert.Equal("Sword_Hand", propHand.SceneObject.Name);
        Assert.Same(hand, propHand.Parent);
        Assert.Equal(Vector3.Zero, propHand.LocalPosition);
        Assert.Equal(Quaternion.Identity, propHand.LocalRotation);
        Assert.Equal("Blade", blade.SceneObject.Name);
        Assert.Same(propHand, blade.Parent);
        // The prop's own root is looked up like any other joint, so Sword is reported as well,
        // ahead of its child Tip.
        Assert.Equal(new[] { "[Enemy01] Missing prop joint (Sword) in main", "[Enemy01] Missing prop joint (Tip) in main" },
            _world.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text));
        Assert.Same(sword, tip.Parent);
        Assert.Equal(new Vector3(0, 2, 0), tip.LocalPosition);
        Assert.Equal("Tip", tip.SceneObject.Name);
    }

    [Fact]
    public void AttachRig_treats_a_skinned_mesh_as_a_joint_but_never_a_static_mesh()
    {
        var rig = Make("Root");
        var main = Make("Body", rig);
        // A namesake for the static mesh, so that its staying behind is due to its renderer and
        // not to a missing joint.
        Make("Plain", rig);
        var holder = _world.CreateObject("Prop");
        var skinned = Make("Body", holder.Transform, default, out var skinnedObject);
        // A skinned mesh counts as a joint, unlike the mesh renderer on Plain.
        skinnedObject.AddComponent<SkinnedMeshRenderer>();
        var plain = Make("Plain", holder.Transform, default, out var plainObject);
        plainObject.AddComponent<MeshRenderer>();
        var attach = holder.AddComponent<AttachRig>();
        attach._parentJoint = rig;
        attach._prop = holder.Transform;

        _world.Step(0.02f);

        Assert.Same(main, skinned.Parent);
        Assert.Same(holder.Transform, plain.Parent);
    }

    [Fact]
    public void Generate_shows_exactly_one_weapon_and_each_garment_by_its_chance()
    {
        var skin = _world.CreateObject("Enemy").AddComponent<EnemySkinController>();
        skin.Weapons = Enumerable.Range(0, 3).Select(i => _world.CreateObject($"Weapon{i}")).ToArray();
        skin.Garments = Enumerable.Range(0, 4).Select(i => _world.CreateObject($"Garment{i}")).ToArray();
        var picked = new HashSet<int>();
        foreach (var probability in new[] { 0f, 1f, 0.5f })
        {
            skin.GarmentProbability = probability;
            for (int draw = 0; draw < 40; draw++)
            {
                // Switches on a weapon that may not be the one drawn next, so Generate has to turn
                // the others off and not just turn one on.
                skin.Weapons[draw % 3].SetActive(true);
                skin.Generate();
                var active = Enumerable.Range(0, 3).Where(i => skin.Weapons[i].ActiveSelf).ToList();
                Assert.Single(active);
                picked.Add(active[0]);
                int worn = skin.Garments.Count(g => g.ActiveSelf);
                // Chances of 0 and 1 leave nothing to luck: no garments or all four.
                if (probability == 0f) Assert.Equal(0, worn);
                if (probability == 1f) Assert.Equal(4, worn);
            }
        }

        // Over the 120 draws each of the three weapons must have come up at least once.
        Assert.Equal(3, picked.Count);
    }

    [Fact]
    public void The_same_seed_draws_the_same_look()
    {
        // Builds a separate world for the seed, lets the first step draw the look and returns it
        // as eight digits, four weapons followed by four garments, with 1 for active.
        string Look(int seed)
        {
            var world = new World(new WorldOptions { Seed = seed });
            var skin = world.CreateObject("Enemy").AddComponent<EnemySkinController>();
            skin.Weapons = Enumerable.Range(0, 4).Select(i => world.CreateObject($"W{i}")).ToArray();
            skin.Garments = Enumerable.Range(0, 4).Select(i => world.CreateObject($"G{i}")).ToArray();
            world.Step(0.02f);
            return string.Concat(skin.Weapons.Concat(skin.Garments).Select(o => o.ActiveSelf ? '1' : '0'));
        }

        Assert.Equal(Look(3), Look(3));
    }

    /// <summary>
    /// Without a blend tree the parameter is an integer from Min to Max, both included. With one it
    /// is a float spread over 0 to 1: for 1 to 3 the picks 1, 2 and 3 become 0, 0.5 and 1. A range
    /// of a single value gives 0 and not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 4, new[] { 2f, 3f, 4f })]
    [InlineData(true, 0, 3, new[] { 0f, 1f / 3f, 2f / 3f, 1f })]
    [InlineData(true, 1, 3, new[] { 0f, 0.5f, 1f })]
    [InlineData(true, 2, 2, new[] { 0f })]
    public void Randomize_sets_every_variant_of_its_range_and_nothing_else(bool blend, int min, int max, float[] expected)
    {
        var behaviour = new StateMachineRandomizeStateBhv { Min = min, Max = max, parameterName = "Variant", useBlendTree = blend };
        var controller = new AnimatorController()
            .AddParameter("Again", AnimatorParameterType.Trigger)
            .AddState("Idle", null, 1f, behaviour);
        // The state leads back to itself, so each trigger enters it again and makes the behaviour
        // pick anew.
        controller.AddTransition("Idle", "Idle", new AnimatorCondition { Mode = AnimatorConditionMode.Trigger, Parameter = "Again" });
        var animator = _world.CreateObject("Enemy").AddComponent<Animator>();
        animator.Controller = controller;
        var seen = new SortedSet<float>();
        // With at most four values, 200 draws practically ensure that each one appears, and the
        // set comparison also rejects any value outside the range.
        for (int i = 0; i < 200; i++)
        {
            animator.SetTrigger("Again");
            _world.Step(0.02f);
            seen.Add(blend ? animator.GetFloat("Variant") : animator.GetInteger("Variant"));
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void LoopChange_sets_its_trigger_on_every_update_after_the_first_play_until_the_state_is_left()
    {
        var controller = new AnimatorController()
            .AddParameter("Done", AnimatorParameterType.Trigger)
            .AddParameter("Leave", AnimatorParameterType.Trigger)
            .AddState("Loop", new AnimationClip { Name = "loop", Length = 0.1f, Loop = true }, 1f, new StateMachineLoopChangeBhv { stateAfterLoop = "Done" })
            .AddState("Other");
        controller.AddTransition("Loop", "Other", new AnimatorCondition { Mode = AnimatorConditionMode.Trigger, Parameter = "Leave" });
        var animator = _world.CreateObject("Enemy").AddComponent<Animator>();
        animator.Controller = controller;
        var behaviour = animator.GetBehaviour<StateMachineLoopChangeBhv>()!;

        for (int frame = 1; frame <= 5; frame++) _world.Step(0.02f);
        Assert.False(animator.IsTriggerSet("Done"));
        _world.Step(0.02f);
        _world.Step(0.02f);
        Assert.True(animator.IsTriggerSet("Done"));
        int counted = behaviour.currentLoopIndex;
        // One or two, because the end of the first play sits on a frame boundary and may be
        // noticed a frame earlier or later.
        Assert.InRange(counted, 1, 2);
        animator.ResetTrigger("Done");
        _world.Step(0.02f);
        Assert.True(animator.IsTriggerSet("Done"));
        // The counter rises by one for a single frame, far less than a full loop of the clip, so
        // it counts updates after the first play and not loops.
        Assert.Equal(counted + 1, behaviour.currentLoopIndex);

        animator.SetTrigger("Leave");
        _world.Step(0.02f);
        Assert.Equal("Other", animator.CurrentStateName);
        // Leaving the state clears the count, so a later visit would start from zero.
        Assert.Equal(0, behaviour.currentLoopIndex);
    }

    [Fact]
    public void The_relay_sets_its_trigger_on_every_animator()
    {
        var relay = _world.CreateObject("Group").AddComponent<AnimatorRelay>();
        relay.Animators = new[] { _world.CreateObject("A").AddComponent<Animator>(), _world.CreateObject("B").AddComponent<Animator>() };
        // No step follows, so the triggers must be set within the call itself.
        relay.SetTrigger("Cheer");
        Assert.All(relay.Animators, a => Assert.True(a.IsTriggerSet("Cheer")));
    }

    [Fact]
    public void Lamps_swing_thirty_degrees_about_x_each_at_its_own_phase()
    {
        // Makes a lamp with a separate child as its swinging body.
        LampAnimator Lamp(string name)
        {
            var lamp = _world.CreateObject(name).AddComponent<LampAnimator>();
            lamp.Body = _world.CreateObject("Body", lamp.Transform).Transform;
            return lamp;
        }

        var lamps = new[] { Lamp("A"), Lamp("B") };
        var angles = new List<float>[] { new(), new() };
        // 400 frames are 8 seconds, enough for both ends of the swing to be reached.
        for (int frame = 0; frame < 400; frame++)
        {
            _world.Step(0.02f);
            for (int i = 0; i < 2; i++)
            {
                var euler = lamps[i].Body.LocalEulerAngles;
                // Euler angles may come back as 0 to 360, so 350 is read as -10 before the range
                // check.
                float x = euler.X > 180f ? euler.X - 360f : euler.X;
                Assert.InRange(x, -30.01f, 30.01f);
                Assert.Equal(0f, MathF.Abs(euler.Y) % 360f, 3);
                angles[i].Add(x);
            }
        }

        Assert.InRange(angles[0].Max(), 29.5f, 30.01f);
        Assert.InRange(angles[0].Min(), -30.01f, -29.5f);
        // Compared on the first frame, to one decimal: lamps that started in phase would show the
        // same angle here.
        Assert.NotEqual(angles[0][0], angles[1][0], 1);
    }
}
