/*
 * Checks that nested JSON objects become typed data objects, with an animator controller as the
 * example because it nests states, clips, curves and keys. Controller embeds Hop, and Scene wraps
 * a controller as a shared asset used by an Animator. The tests load such scenes through a
 * ContentFolder, then either step the world to see the animation play or damage the text and
 * compare the error's field path. The last two tests cover which types a registry lets a file
 * build.
 */
using Latchfin.Platform.Animation;
using Latchfin.Platform.Content;

namespace Latchfin.Platform.Tests.Content;

public class DataObjectTests
{
    /// <summary>
    /// The curve peaks at 0.4 after 0.25 seconds and is back at 0 at 0.5, the clip's length. Its
    /// path, Body, has to match the child's name in Scene for the motion to reach that object.
    /// </summary>
    private const string Hop = """
        { "name": "hop", "length": 0.5,
          "curves": [ { "path": "Body", "property": "PositionY",
                        "curve": { "keys": [ { "time": 0, "value": 0 }, { "time": 0.25, "value": 0.4 }, { "time": 0.5, "value": 0 } ] } } ] }
        """;

    /// <summary>
    /// Idle is states[0] and Jump is states[1], and the paths in the expected errors depend on that
    /// order. Other members alter this text by exact string replacement, so a change of spacing
    /// here can stop a pattern from matching; the controller then stays valid and the expected
    /// exception is not thrown.
    /// </summary>
    private static readonly string Controller = $$"""
        { "type": "AnimatorController", "defaultState": "Idle",
          "parameters": [ { "name": "Jump", "type": "Trigger" }, { "name": "Speed", "type": "Float", "defaultValue": 1.5 } ],
          "states": [ { "name": "Idle" }, { "name": "Jump", "speed": 2, "clip": {{Hop}} } ],
          "transitions": [ { "from": "*", "to": "Jump", "conditions": [ { "mode": "Trigger", "parameter": "Jump" } ] },
                           { "from": "Jump", "to": "Idle", "hasExitTime": true, "exitTime": 1 } ] }
        """;

    /// <summary>
    /// Storing the controller under the key jumper makes errors inside it start with "asset
    /// 'jumper'" rather than with the object Enemy.
    /// </summary>
    private static string Scene(string controller) => $$"""
        { "assets": { "jumper": {{controller}} },
          "objects": [ { "name": "Enemy", "components": [ { "type": "Animator", "controller": "@jumper" } ],
                         "children": [ { "name": "Body" } ] } ] }
        """;

    [Fact]
    public void A_controller_asset_built_from_nested_objects_plays_in_a_world()
    {
        using var content = new ContentFolder().Write("scenes/main", Scene(Controller));
        var enemy = content.Loader.LoadScene("scenes/main")[0];
        var animator = enemy.GetComponent<Animator>()!;
        var body = enemy.Find("Body")!.Transform;

        var controller = animator.Controller!;
        // The JSON gives the controller no name, so this one comes from its key in the assets.
        Assert.Equal("jumper", controller.Name);
        Assert.Equal(1.5f, controller.Parameters[1].DefaultValue);
        Assert.Equal(new Keyframe(0.25f, 0.4f), controller.States[1].Clip!.Curves[0].Curve.Keys[1]);
        // The condition in the file states only a mode and a parameter, so this pins the value
        // that Kind holds when it is left out. The trigger below has to work regardless of it.
        Assert.Equal(AnimatorParameterKind.Int, controller.Transitions[0].Conditions[0].Kind);

        content.World.Step(0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetTrigger("Jump");
        content.World.Step(0.1f);
        Assert.Equal("Jump", animator.CurrentStateName);
        // Jump plays at speed 2, so 0.125 seconds of world time move the clip by 0.25, right onto
        // the key with value 0.4. This works out only if the step that took the transition left
        // the clip at time 0.
        content.World.Step(0.125f);
        Assert.Equal(0.4f, body.LocalPosition.Y, 4);
        // Another 0.125 brings the clip to 0.5, its full length, which satisfies exitTime 1. The
        // state is checked after one further step, when the exit to Idle has been taken.
        content.World.Step(0.125f);
        content.World.Step(0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_component_field_takes_a_data_object_inline()
    {
        using var content = new ContentFolder().Write("scenes/main", """
            { "objects": [ { "name": "Enemy", "components": [ { "type": "Animator",
                "controller": { "states": [ { "name": "Idle" }, { "name": "Walk" } ] } } ] } ] }
            """);
        var animator = content.Loader.LoadScene("scenes/main")[0].GetComponent<Animator>()!;
        // The inline controller names no defaultState, and its first state is the one expected to
        // play.
        content.World.Step(0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// Each row damages one spot of Controller and expects the path to it. Turning "time": 0.5 into
    /// 0.1, for example, puts key 2 before key 1 at 0.25, and the error names the curve because the
    /// order concerns the keys together. The unknown target Rest shows up only when the controller
    /// is checked as a whole, so that message names the transition instead of a field.
    /// </summary>
    public static TheoryData<string, string, string> Errors => new()
    {
        { "a key that is not a number",
            Controller.Replace("\"time\": 0.25", "\"time\": \"soon\"", StringComparison.Ordinal),
            "scenes/main.json: asset 'jumper': field 'states[1].clip.curves[0].curve.keys[1].time': expected a number, got \"soon\"" },
        { "an unknown field deep down",
            Controller.Replace("\"speed\": 2", "\"sped\": 2", StringComparison.Ordinal),
            "scenes/main.json: asset 'jumper': field 'states[1].sped': AnimatorState has no field 'sped' (fields: Behaviours, Clip, Name, Speed)" },
        { "an unknown enum value",
            Controller.Replace("\"PositionY\"", "\"Height\"", StringComparison.Ordinal),
            "scenes/main.json: asset 'jumper': field 'states[1].clip.curves[0].property': unknown value 'Height' of TransformProperty" },
        { "a number where an object belongs",
            Controller.Replace("{ \"name\": \"Idle\" }", "{ \"name\": \"Idle\", \"clip\": 3 }", StringComparison.Ordinal),
            "scenes/main.json: asset 'jumper': field 'states[0].clip': expected an object of AnimationClip fields, got 3" },
        { "a type that is not registered",
            Controller.Replace("{ \"name\": \"Idle\" }", "{ \"name\": \"Idle\", \"behaviours\": [ { \"type\": \"Anything\" } ] }", StringComparison.Ordinal),
            "scenes/main.json: asset 'jumper': field 'states[0].behaviours': entry 0: a field of type StateBehaviour cannot be set from a file (it is not a registered data type)" },
        { "a controller that cannot run",
            Controller.Replace("\"to\": \"Idle\"", "\"to\": \"Rest\"", StringComparison.Ordinal),
            "scenes/main.json: asset 'jumper': animator controller 'jumper': transition 1 (Jump -> Rest): target 'Rest' is not a state" },
        { "keys out of order",
            Controller.Replace("\"time\": 0.5", "\"time\": 0.1", StringComparison.Ordinal),
            "scenes/main.json: asset 'jumper': field 'states[1].clip.curves[0].curve': the curve: key 2 at time 0.1 does not come after key 1 at time 0.25" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void Bad_nested_values_name_the_field_path(string kind, string controller, string expected)
    {
        using var content = new ContentFolder().Write("scenes/main", Scene(controller));
        var error = Assert.Throws<ContentException>(() => content.Loader.LoadScene("scenes/main"));
        Assert.True(error.Message.StartsWith(expected, StringComparison.Ordinal), $"{kind}: {error.Message}");
        Assert.Empty(content.World.Scene.Roots);
    }

    [Fact]
    public void An_inline_controller_in_a_component_field_is_checked_too()
    {
        using var content = new ContentFolder().Write("scenes/main", """
            { "objects": [ { "name": "Enemy", "components": [ { "type": "Animator", "controller": { "states": [] } } ] } ] }
            """);
        // With no asset key involved, the error is placed at Enemy's field and the controller's
        // name in the message is empty.
        var error = Assert.Throws<ContentException>(() => content.Loader.LoadScene("scenes/main"));
        Assert.Equal("scenes/main.json: Enemy: field 'controller': animator controller '' has no states", error.Message);
    }

    [Fact]
    public void A_state_names_its_behaviours_by_their_registered_types()
    {
        using var content = new ContentFolder().Write("scenes/main", Scene(Controller.Replace(
            "{ \"name\": \"Idle\" }", "{ \"name\": \"Idle\", \"behaviours\": [ { \"type\": \"ProbeStateBehaviour\", \"parameter\": \"Variant\" } ] }",
            StringComparison.Ordinal)));
        // The folder's standard registry knows no state behaviours; scanning the test assembly
        // adds ProbeStateBehaviour, and a new loader is needed to use the extended registry.
        var registry = ContentFolder.Registry().RegisterAssembly(typeof(ProbeStateBehaviour).Assembly);
        var enemy = new ContentLoader(content.World, content.Root, registry).LoadScene("scenes/main")[0];
        var animator = enemy.GetComponent<Animator>()!;

        content.World.Step(0.1f);
        // Neither the scene nor the test sets Variant to 1, so reading it back shows that the
        // behaviour ran during the step.
        Assert.Equal(1, animator.GetInteger("Variant"));
        Assert.Equal("Variant", animator.GetBehaviour<ProbeStateBehaviour>()!.parameter);

        // The same JSON appears in Errors, where no state behaviour is registered and the field as
        // a whole is refused. Here one is known, so the error points at entry [0] and lists the
        // known types.
        var unknown = Scene(Controller.Replace("{ \"name\": \"Idle\" }", "{ \"name\": \"Idle\", \"behaviours\": [ { \"type\": \"Anything\" } ] }", StringComparison.Ordinal));
        content.Write("scenes/other", unknown);
        var error = Assert.Throws<ContentException>(() => new ContentLoader(content.World, content.Root, registry).LoadScene("scenes/other"));
        Assert.StartsWith("scenes/other.json: asset 'jumper': field 'states[0].behaviours[0]': unknown StateBehaviour type 'Anything' (known: ProbeStateBehaviour)", error.Message);
    }

    [Fact]
    public void Only_registered_types_are_built_from_objects()
    {
        var registry = ComponentRegistry.CreateDefault();
        Assert.True(registry.IsDataType(typeof(Keyframe)));
        Assert.False(registry.IsDataType(typeof(Animator)));
        // State behaviours and components are created by their registered type names, and a string
        // is a plain value, so none of the three may be declared a data type.
        Assert.Throws<ArgumentException>(() => registry.RegisterDataType(typeof(StateBehaviour)));
        Assert.Throws<ArgumentException>(() => registry.RegisterDataType(typeof(Animator)));
        Assert.Throws<ArgumentException>(() => registry.RegisterDataType(typeof(string)));
    }
}
