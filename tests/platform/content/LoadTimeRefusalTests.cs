/*
 * Loads deliberately bad scenes and checks both the exact error text and that the world stays
 * empty. The rows of Refused, apart from the signal cycle, which spells out its own scene, are
 * built by Components or Asset, which wrap a fragment into a complete file. The theory writes each
 * scene to a temporary ContentFolder, loads it and compares the message. A second test loads
 * permitted nulls and a value exactly on the range limit, so a loader that refused too much would
 * fail as well.
 */
using Latchfin.Platform.Content;

namespace Latchfin.Platform.Tests.Content;

/// <summary>
/// Values the code cannot work with, refused as the file loads rather than failing in play: a null where
/// the code declares no null, a listener that listens to nothing, a shared value beyond a world's range,
/// a component without the one it requires on its object, listeners that raise their own signal again.
/// </summary>
public class LoadTimeRefusalTests
{
    /// <summary>
    /// The last brace is left open: a case appends its fields and closes it, so adding ', "label":
    /// null }' completes the NeedyProbe. ProbeBehaviour is listed because NeedyProbe requires one
    /// on its object; without it a row could fail for that reason instead of its own.
    /// </summary>
    private const string Needy = """{ "type": "ProbeBehaviour" }, { "type": "NeedyProbe" """;

    /// <summary>
    /// A row holds a label, the scene text and the expected message without the "scenes/bad.json: "
    /// prefix, which the test adds. Out-of-range numbers appear as the float prints, so 4294967296
    /// is reported as 4.2949673E+09. In the last row the listener of a runs toB, which raises b,
    /// and the listener of b runs toA, which raises a again, hence "a -&gt; b -&gt; a".
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "null for a text that cannot be null", Components(Needy + ", \"label\": null }"), "Root: field 'label': null, but a string is needed here" },
        { "null inside a list of texts", Components(Needy + ", \"names\": [\"a\", null] }"), "Root: field 'names': entry 1: null, but a string is needed here" },
        { "null for a constant text reference", Components(Needy + ", \"title\": null }"), "Root: field 'title': null, but a ValueReference<string> is needed here" },
        { "null for a number", Components(Needy + "}, { \"type\": \"StrictProbe\", \"resolution\": null }"), "Root: field 'resolution': null, but a int is needed here" },
        { "null for a data object's text", Components("""{ "type": "Animator", "controller": { "states": [ { "name": "A", "clip": { "length": 1, "curves": [ { "path": null, "property": "PositionY", "curve": { "keys": [] } } ] } } ] } }"""),
            "Root: field 'controller.states[0].clip.curves[0].path': null, but a string is needed here" },
        { "a component without the one it requires", Components("""{ "type": "NeedyProbe" }"""), "Root: NeedyProbe needs a ProbeBehaviour on the same object, and it has none" },
        { "a listener with neither signal nor instancer", Components("""{ "type": "SignalListener" }"""),
            "Root: field 'Signal': required by SignalListener, but not set (and so is 'Instancer', which may serve instead)" },
        { "a value listener without its event", Components("""{ "type": "ValueEventListener<int>" }"""), "Root: field 'Event': required by ValueEventListener<int>, but not set" },
        { "an asset list that is null", Asset("SharedList<int>", "null"), "asset 'a': field 'value': null, but a List<int> is needed here" },
        { "a null entry of an asset list", Asset("SharedList<string>", "[\"x\", null]"), "asset 'a': field 'value': entry 1: null, but a string is needed here" },
        { "a shared constant beyond a world's range", Asset("SharedConstant<float>", "4294967296"), "asset 'a': field 'value': 4.2949673E+09 is outside -1000000 to 1000000" },
        { "a shared variable beyond a world's range", Asset("SharedVariable<Vector3>", "[0, -1e7, 0]"), "asset 'a': field 'value': -10000000 is outside -1000000 to 1000000" },
        { "a constant given in place of a shared one, beyond a world's range", Components("""{ "type": "ProbeBehaviour", "moveSpeed": 1e30 }"""),
            "Root: field 'moveSpeed': 1E+30 is outside -1000000 to 1000000" },
        { "a curve whose keys go back in time", Components("""{ "type": "Animator", "controller": { "states": [ { "name": "A", "clip": { "length": 1, "curves": [ { "path": "x", "property": "PositionY", "curve": { "keys": [ { "time": 0, "value": 0 }, { "time": -0.5, "value": 1 } ] } } ] } } ] } }"""),
            "Root: field 'controller.states[0].clip.curves[0].curve': the curve: key 1 at time -0.5 does not come after key 0 at time 0" },
        { "a shared text that is null", Asset("SharedVariable<string>", "null"), "asset 'a': field 'value': null, but a string is needed here" },
        { "listeners that raise each other's signal without end", """
            { "assets": { "a": { "type": "Signal" }, "b": { "type": "Signal" } },
              "objects": [ { "name": "Root", "components": [
                { "type": "SignalRaiser", "id": "toB", "signal": "@b" }, { "type": "SignalRaiser", "id": "toA", "signal": "@a" },
                { "type": "SignalListener", "signal": "@a", "response": [ { "target": "#toB", "method": "Raise" } ] },
                { "type": "SignalListener", "signal": "@b", "response": [ { "target": "#toA", "method": "Raise" } ] } ] } ] }
            """, "Root: field 'response': a listener of 'a' that raises it again (a -> b -> a), without end" },
    };

    /// <summary>
    /// The kind takes no part in the load; it only labels a failing row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_value_the_code_cannot_work_with_is_refused_at_load(string kind, string scene, string expected)
    {
        using var content = new ContentFolder().Write("scenes/bad", scene);

        var error = Assert.Throws<ContentException>(() => content.Loader.LoadScene("scenes/bad"));

        // Comparing inside Assert.True lets the failure text carry the row's label and the message
        // that came instead.
        Assert.True(error.Message == "scenes/bad.json: " + expected, $"{kind}: {error.Message}");
        // A refused load must not leave a half-built Root behind in the scene.
        Assert.Empty(content.World.Scene.Roots);
    }

    /// <summary>
    /// The counterpart of the refusals: the same kinds of value, just inside what is allowed. The
    /// -1000000 shows that the range includes its ends, and the listener has an instancer in place
    /// of a signal.
    /// </summary>
    [Fact]
    public void Nulls_where_the_code_allows_them_a_listener_on_an_instancer_and_values_at_the_range_load()
    {
        using var content = new ContentFolder().Write("scenes/good", """
            { "assets": { "far": { "type": "SharedConstant<float>", "value": -1000000 }, "hit": { "type": "Signal" } },
              "objects": [ { "name": "Root", "components": [
                { "type": "ProbeBehaviour" }, { "type": "NeedyProbe", "note": null, "maybeNames": [null, "b"] },
                { "type": "SignalInstancer", "id": "own", "source": "@hit" }, { "type": "SignalListener", "instancer": "#own" } ] } ] }
            """);

        content.Loader.LoadScene("scenes/good");

        // Both fields start non-null in NeedyProbe, an empty text and an empty list, so the nulls
        // seen here can only have come from the file.
        var needy = content.Probe<NeedyProbe>("Root");
        Assert.Null(needy.note);
        Assert.Equal(new[] { null, "b" }, needy.maybeNames);
    }

    /// <summary>
    /// With two dollar signs, only doubled braces insert a value and single ones stay as JSON. The
    /// argument is one or more component objects, separated by commas.
    /// </summary>
    private static string Components(string components) => $$"""{ "objects": [ { "name": "Root", "components": [ {{components}} ] } ] }""";

    /// <summary>
    /// The value is inserted as raw JSON, so a text must bring its own quotes, while null or a list
    /// goes in as it is.
    /// </summary>
    private static string Asset(string type, string value) => $$"""{ "assets": { "a": { "type": "{{type}}", "value": {{value}} } }, "objects": [] }""";
}
