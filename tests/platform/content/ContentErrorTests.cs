/*
 * Checks that a faulty content file is refused as a whole, with a message that names the file, the
 * object, the field and the fault. Each case supplies a scene text and the start of the expected
 * message; Scene, Probe and Listen wrap a small faulty fragment in an otherwise valid scene. The
 * test first loads a good scene, then the bad one, and finally checks that the world is as the
 * good scene left it.
 */
using Latchfin.Platform.Content;
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Content;

public class ContentErrorTests
{
    private const string Shared = """
        { "assets": { "hit": { "type": "Signal" }, "speed": { "type": "ValueEvent<float>" },
                      "created": { "type": "SharedVariable<int>", "value": 0 } } }
        """;

    public static TheoryData<string, string, string> Cases => new()
    {
        { "malformed JSON", "{\n  \"objects\": [\n    { \"name\": \"A\" ]\n}", "scenes/bad.json: line 3: malformed JSON" },
        { "unknown component type", Scene("""{ "name": "Root", "components": [ { "type": "Nope" } ] }"""),
            "scenes/bad.json: Root: field 'type': unknown component type 'Nope'" },
        { "unknown field", Probe("\"cont\": 1"), "scenes/bad.json: Root: field 'cont': ProbeBehaviour has no field 'cont' (fields: " },
        { "unknown object key", Scene("""{ "name": "Root", "colour": 1 }"""), "scenes/bad.json: Root: field 'colour': unknown key" },
        { "wrong value type", Probe("\"count\": \"many\""), "scenes/bad.json: Root: field 'count': expected a whole number, got \"many\"" },
        { "unknown asset", Probe("\"hit\": \"@nothing\""), "scenes/bad.json: Root: field 'hit': unknown asset 'nothing' (created, hit, speed)" },
        { "asset of the wrong type", Probe("\"currentPlatform\": \"@hit\""),
            "scenes/bad.json: Root: field 'currentPlatform': asset 'hit' is a Signal, the field needs a SharedVariable<int>" },
        { "an asset for an instancer", Probe("\"ownHit\": \"@hit\""),
            "scenes/bad.json: Root: field 'ownHit': '@hit' is an asset, the field needs a SignalInstancer on a scene object" },
        { "dangling object path", Scene("""{ "name": "Root", "children": [ { "name": "Child", "components": [ { "type": "ProbeBehaviour", "target": "../Missing" } ] } ] }"""),
            "scenes/bad.json: Root/Child: field 'target': path '../Missing': no object 'Missing' under 'Root' (children: Child)" },
        { "dangling component path", Probe("\"other\": \"/Keep#Animator\""),
            "scenes/bad.json: Root: field 'other': path '/Keep#Animator': no component 'Animator' on 'Keep' (components: ProbeBehaviour)" },
        { "unknown method", Listen("\"method\": \"Fly\""), "scenes/bad.json: Root: field 'response': entry 0: Root#ProbeBehaviour has no public operation 'Fly' (operations: Add, Hit, Take)" },
        { "an engine operation", Listen("\"method\": \"StopAllRoutines\""), "scenes/bad.json: Root: field 'response': entry 0: Root#ProbeBehaviour has no public operation 'StopAllRoutines'" },
        { "missing argument", Listen("\"method\": \"Take\""),
            "scenes/bad.json: Root: field 'response': entry 0: Root#ProbeBehaviour.Take needs an argument of type int" },
        { "wrong argument", Listen("\"method\": \"Add\", \"argument\": \"x\""),
            "scenes/bad.json: Root: field 'response': entry 0: argument of Add: expected a whole number, got \"x\"" },
        { "wrong payload", Scene("""
            { "name": "Root", "components": [ { "type": "ProbeBehaviour" }, { "type": "ValueEventListener<float>", "event": "@speed",
              "response": [ { "target": "#ProbeBehaviour", "method": "Take" } ] } ] }
            """), "scenes/bad.json: Root: field 'response': entry 0: Root#ProbeBehaviour.Take takes int, but the event's payload is a float" },
        { "missing template file", Probe("\"spawn\": \"template:templates/nothing\""),
            "scenes/bad.json: Root: field 'spawn': missing template file 'templates/nothing.json'" },
        { "template cycle", Probe("\"spawn\": \"template:templates/a\""),
            "templates/b.json: B/[templates/a]: field 'template': template cycle: templates/a -> templates/b -> templates/a" },
        { "unknown layer", Scene("""{ "name": "Root", "layer": "Ghost" }"""),
            "scenes/bad.json: Root: field 'layer': unknown layer 'Ghost' (layers: Default, TransparentFX, Ignore Raycast, Water, UI, Player)" },
        { "fault inside a template, found when the template loads", Probe("\"spawn\": \"template:levels/level01\""),
            "levels/level01.json: Level01/Platform1/Enemy: field 'enemyRunSpeed': unknown value 'Slowish' of ProbeSpeed (Normal, Slow, Fast)" },
        { "missing asset file", """{ "include": ["assets/none"], "objects": [] }""", "scenes/bad.json: field 'include': missing asset file 'assets/none.json'" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_file_fails_whole_with_file_object_and_field(string kind, string scene, string expected)
    {
        // These files are written for every case, though only some cases use them. Templates a and
        // b embed each other to form the cycle, and level01 carries an invalid enum value three
        // objects deep.
        using var content = new ContentFolder().Write("assets/shared", Shared).Write("scenes/ok", """{ "objects": [ { "name": "Running" } ] }""")
            .Write("templates/a", """{ "object": { "name": "A", "children": [ { "template": "templates/b" } ] } }""")
            .Write("templates/b", """{ "object": { "name": "B", "children": [ { "template": "templates/a" } ] } }""")
            .Write("levels/level01", """
                { "object": { "name": "Level01", "children": [ { "name": "Platform1", "children": [
                    { "name": "Enemy", "components": [ { "type": "ProbeBehaviour", "enemyRunSpeed": "Slowish" } ] } ] } ] } }
                """)
            .Write("scenes/bad", scene);
        // Loaded before the bad scene, so there is a running scene that the failure could damage.
        var running = content.Loader.LoadScene("scenes/ok");

        var error = Assert.Throws<ContentException>(() => content.Loader.LoadScene("scenes/bad"));

        // Compares only the start, because some messages go on with lists, such as the fields of
        // ProbeBehaviour, that a case leaves out. The ordinal comparison keeps it exact to the
        // character.
        Assert.True(error.Message.StartsWith(expected, StringComparison.Ordinal), $"{kind}: {error.Message}");
        // The roots must be the same objects as before: neither replaced by the bad scene nor
        // joined by its Keep object.
        Assert.Equal(running, content.World.Scene.Roots);
        // Scene names layer 8 "Player", and the unknown layer case shows that the name is known
        // while the file is read. After the failure it must not have reached the world.
        Assert.Equal("", content.World.Physics.Layers.NameOf(8));
        // The asset still holds its declared 0, although Keep, a valid object that comes before
        // the faulty one, is bound to it.
        Assert.Equal(0, content.Loader.GetAsset<SharedVariable<int>>("assets/shared", "created").Value);
    }

    /// <summary>
    /// Puts the valid object Keep before the faulty root, so that a loader building objects as it
    /// reads would leave traces. Keep is also the target of the dangling component path case.
    /// </summary>
    private static string Scene(string root) => $$"""
        { "include": ["assets/shared"], "layers": { "8": "Player" },
          "objects": [ { "name": "Keep", "components": [ { "type": "ProbeBehaviour", "created": "@created" } ] }, {{root}} ] }
        """;

    /// <summary>
    /// Places the given fields on a ProbeBehaviour of Root; the text has to be one or more complete
    /// JSON members.
    /// </summary>
    private static string Probe(string fields) => Scene($$"""{ "name": "Root", "components": [ { "type": "ProbeBehaviour", {{fields}} } ] }""");

    /// <summary>
    /// Adds a listener whose only response entry targets the probe on the same object, so errors
    /// read "entry 0". The fragment supplies the method and, where needed, its argument.
    /// </summary>
    private static string Listen(string entry) => Scene($$"""
        { "name": "Root", "components": [ { "type": "ProbeBehaviour" }, { "type": "SignalListener", "signal": "@hit",
          "response": [ { "target": "#ProbeBehaviour", {{entry}} } ] } ] }
        """);
}
