/*
 * Loads complete scene files through a ContentFolder and checks the objects, fields, references
 * and signal bindings that result. Three tests share the Scene text, which holds a Player with a
 * child Gun and an Input object whose listeners act on both. They check the values set, what the
 * bindings do when raised, and that creation steps see finished fields. The remaining tests use
 * small scenes of their own, for allocations per raise and for file encodings. Expected numbers
 * are worked out from the JSON, so a change to Scene must be carried into the assertions.
 */
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Tests.Content;

public class SceneLoadingTests
{
    /// <summary>
    /// Player refers to its child by "Gun#gun" before the Gun is described, and the Gun refers back
    /// with "..", so references must resolve in both directions. The Gun starts inactive and gives
    /// its layer as a number where Player uses a layer name.
    /// </summary>
    private const string Scene = """
        {
          "layers": { "8": "Player", "9": "Enemy" },
          "assets": {
            "touchStarted":    { "type": "Signal" },
            "dataLoaded":      { "type": "ValueEvent<int>" },
            "currentPlatform": { "type": "SharedVariable<int>", "value": 3 },
            "movementSpeed":   { "type": "SharedConstant<float>", "value": 4.5 }
          },
          "objects": [
            { "name": "Player", "tag": "Player", "layer": "Player", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
              "components": [
                { "type": "ProbeBehaviour", "count": 7, "enemyRunSpeed": "Slow", "offset": [0, 1, 0], "tint": "#ff8000",
                  "currentPlatform": "@currentPlatform", "moveSpeed": "@movementSpeed", "mask": ["Player", "Enemy"],
                  "other": "Gun#gun", "points": [[0, 0, 1], [0, 0, 2]] } ],
              "children": [
                { "name": "Gun", "active": false, "layer": 9,
                  "components": [ { "type": "ProbeBehaviour", "id": "gun", "count": 2, "target": "..", "moveSpeed": 1.5 } ] } ] },
            { "name": "Input", "components": [
                { "type": "SignalListener", "signal": "@touchStarted", "response": [
                    { "target": "/Player#ProbeBehaviour", "method": "Hit" },
                    { "target": "/Player/Gun", "method": "SetActive", "argument": true },
                    { "target": "/Player#ProbeBehaviour", "method": "Add", "argument": 10 } ] },
                { "type": "ValueEventListener<int>", "event": "@dataLoaded", "response": [
                    { "target": "/Player/Gun#gun", "method": "Take" } ] } ] }
          ]
        }
        """;

    [Fact]
    public void A_scene_sets_objects_fields_and_assets()
    {
        using var content = new ContentFolder().Write("scenes/main", Scene);

        var roots = content.Loader.LoadScene("scenes/main");

        Assert.Equal(new[] { "Player", "Input" }, roots.Select(r => r.Name));
        var player = roots[0];
        Assert.Equal(("Player", 8), (player.Tag, player.Layer));
        Assert.Equal(new Vector3(1, 2, 3), player.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), player.Transform.LocalScale);
        // A yaw of 90 degrees turns forward from +Z to +X; had 90 been taken as radians, forward
        // would point elsewhere.
        Assert.True(Vector3.Distance(Vector3.UnitX, player.Transform.Forward) < 1e-5f, "rotation is Euler degrees");
        var probe = player.GetComponent<ProbeBehaviour>()!;
        var gun = content.Probe<ProbeBehaviour>("Player/Gun");
        Assert.Equal((7, ProbeSpeed.Slow, new Vector3(0, 1, 0)), (probe.count, probe.enemyRunSpeed, probe.offset));
        // In "#ff8000" the middle pair 80 is 128 of 255, and the alpha, which the text leaves out,
        // becomes 1.
        Assert.Equal(new Vector4(1, 128 / 255f, 0, 1), probe.tint);
        // The mask lists layer names, which the file's own layers table maps to 8 and 9, giving
        // bits 256 and 512.
        Assert.Equal((1 << 8) | (1 << 9), probe.mask.Value);
        Assert.Equal(3, probe.currentPlatform!.Value);
        // One speed comes through the shared constant and the other is written in place; both are
        // read through the same ValueReference.
        Assert.Equal((4.5f, 1.5f), (probe.moveSpeed.Value, gun.moveSpeed.Value));
        Assert.Equal(new[] { Vector3.UnitZ, 2 * Vector3.UnitZ }, probe.points);
        Assert.Same(gun, probe.other);
        Assert.Same(player.Transform, gun.target);
        Assert.Equal((false, 9), (gun.SceneObject.ActiveSelf, gun.SceneObject.Layer));
    }

    [Fact]
    public void Listener_bindings_invoke_their_operations_when_raised()
    {
        using var content = new ContentFolder().Write("scenes/main", Scene);
        content.Loader.LoadScene("scenes/main");
        var input = content.World.Scene.Find("Input")!;
        var probe = content.Probe<ProbeBehaviour>("Player");
        var gun = content.Probe<ProbeBehaviour>("Player/Gun");

        // Runs three bindings: Hit brings Calls to 1, SetActive turns the Gun on, and Add takes
        // count from 7 to 17.
        input.GetComponent<SignalListener>()!.Signal!.Raise();
        // The Take binding has no argument in the file, so the raised 42 itself is passed on.
        input.GetComponent<ValueEventListener<int>>()!.Event!.Raise(42);

        Assert.Equal((1, 17), (probe.Calls, probe.count));
        Assert.True(gun.SceneObject.ActiveSelf);
        Assert.Equal(42, gun.LastValue);
    }

    /// <summary>
    /// The Player's OnCreate copies the count of its other, the Gun. The result would be 0 if the
    /// Gun's fields were still unset, and -1 if the reference were.
    /// </summary>
    [Fact]
    public void Creation_steps_run_after_every_field_of_the_tree_is_set()
    {
        using var content = new ContentFolder().Write("scenes/main", Scene);

        content.Loader.LoadScene("scenes/main");

        Assert.Equal(2, content.Probe<ProbeBehaviour>("Player").SeenAtCreate);
    }

    [Fact]
    public void Binding_a_steady_callback_allocates_nothing_per_raise()
    {
        using var content = new ContentFolder().Write("scenes/main", """
            { "assets": { "go": { "type": "Signal" } },
              "objects": [ { "name": "A", "components": [
                { "type": "ProbeBehaviour" },
                { "type": "SignalListener", "signal": "@go", "response": [
                    { "target": "#ProbeBehaviour", "method": "Hit" }, { "target": "#ProbeBehaviour", "method": "Add", "argument": 1 } ] } ] } ] }
            """);
        content.Loader.LoadScene("scenes/main");
        var signal = content.Probe<SignalListener>("A").Signal!;
        // The first raise happens before measuring, so one-time costs such as compiling the code
        // are not counted.
        signal.Raise();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) signal.Raise();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warming raise and 100 measured ones; this also proves that the bindings really ran
        // while nothing was allocated.
        Assert.Equal(101, content.Probe<ProbeBehaviour>("A").Calls);
    }

    private const string Named = "{ \"objects\": [ { \"name\": \"Café\" } ] }";

    /// <summary>
    /// Each row is the raw content of a file and the name expected from it. In the last row 0xE9 is
    /// followed by a quote, which cannot continue a UTF-8 sequence, so that single byte becomes the
    /// replacement character U+FFFD and the rest still parses.
    /// </summary>
    public static TheoryData<string, byte[], string> Encodings => new()
    {
        { "UTF-8", Bytes(Named), "Café" },
        { "UTF-8 with its byte-order mark", [0xEF, 0xBB, 0xBF, .. Bytes(Named)], "Café" },
        { "UTF-16 with its byte-order mark", [0xFF, 0xFE, .. System.Text.Encoding.Unicode.GetBytes(Named)], "Café" },
        { "a byte that is not UTF-8", [.. Bytes("{ \"objects\": [ { \"name\": \"Caf"), 0xE9, .. Bytes("\" } ] }")], "Caf\uFFFD" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_file_is_read_as_a_text_reader_reads_it(string encoding, byte[] bytes, string name)
    {
        using var content = new ContentFolder();
        // The bytes are written directly, because the exact encoding is what is being tested.
        File.WriteAllBytes(Path.Combine(content.Root, "scene.json"), bytes);

        var roots = content.Loader.LoadScene("scene");

        Assert.True(name == roots[0].Name, $"{encoding}: '{roots[0].Name}'");
    }

    /// <summary>
    /// GetBytes adds no byte-order mark, so the rows that need one put it in front themselves.
    /// </summary>
    private static byte[] Bytes(string text) => System.Text.Encoding.UTF8.GetBytes(text);
}
