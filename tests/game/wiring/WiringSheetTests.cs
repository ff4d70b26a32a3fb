/*
 * Guards the wiring documentation from two sides. One test generates the sheet from the shipped
 * content and compares it line by line with the committed file, naming the first difference. The
 * other loads a tiny scene, scans its components and compares the uses found, in order, with the
 * expected rows.
 */
using Latchfin.Tests.Utility;

namespace Latchfin.Tests.Wiring;

public class WiringSheetTests
{
    [Fact]
    public void The_committed_sheet_is_the_one_the_content_gives()
    {
        string path = Path.Combine(Checkout.Root, "docs", "WIRING.md");
        // A missing sheet counts as empty, so it is reported as differing from the first line on
        // instead of throwing.
        var committed = File.Exists(path) ? File.ReadAllLines(path) : [];
        // Splitting text that ends in a newline leaves an empty last entry, which ReadAllLines
        // does not give, so it is cut off.
        var generated = WiringSheet.Write(ShippedContent.Directory).Split('\n')[..^1];
        int differs = Enumerable.Range(0, Math.Max(committed.Length, generated.Length))
            .FirstOrDefault(i => i >= committed.Length || i >= generated.Length || committed[i] != generated[i], -1);
        Assert.True(differs < 0,
            $"docs/WIRING.md is out of step with the content (from line {differs + 1}: '{Line(committed, differs)}', the content gives '{Line(generated, differs)}'): " +
            $"run `{WiringSheet.Command}` in the repository root and commit the sheet");
    }

    [Fact]
    public void A_scan_names_raisers_listeners_their_calls_code_listeners_and_callback_lists()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var roots = InlineScene.Load(world, """
            { "assets": { "ping": { "type": "Signal" }, "count": { "type": "ValueEvent<int>" } },
              "objects": [ { "name": "Root", "components": [
                  { "type": "SignalRaiser", "signal": "@ping" },
                  { "type": "SignalListener", "signal": "@ping", "response": [
                      { "target": "Lamp", "method": "SetActive", "argument": false },
                      { "target": "#TimerHelper", "method": "StartTimer" } ] },
                  { "type": "TimerHelper", "callback": [ { "target": "#SignalRaiser", "method": "Raise" } ] } ],
                "children": [ { "name": "Lamp", "components": [ { "type": "LifecycleCallbacks" } ] } ] } ] }
            """);
        var timer = roots[0].GetComponent<TimerHelper>()!;
        var raiser = roots[0].GetComponent<SignalRaiser>()!;
        // This listener is added at run time and appears in no scene data, so the scan has to read
        // it from the signal itself.
        raiser.Signal!.AddListener(timer.StartTimer);

        var uses = new WiringScan().Read(WiringScan.ComponentsUnder(roots));
        var rows = uses.Select(u => $"{u.Channel?.Title} {u.Role} {u.Owner.GetType().Name}.{u.Member}: {string.Join(", ", u.Calls.Select(c => WiringNames.OfCall(c, roots[0])))}");

        Assert.Equal(new[]
        {
            "`@ping` (signal) Raises SignalRaiser.Signal: ",
            "`@ping` (signal) Listens SignalListener.Signal: `SetActive(false)` of `Lamp`, `TimerHelper.StartTimer()` on `.`",
            " CallbackList TimerHelper.callback: `SignalRaiser.Raise()` on `.`",
            "`@ping` (signal) ListensInCode TimerHelper.StartTimer: `TimerHelper.StartTimer()` on `.`",
        }, rows);
    }

    /// <summary>
    /// The failure message is built even when the sheets agree, so index -1 must be accepted here.
    /// </summary>
    private static string Line(string[] lines, int index) => index >= 0 && index < lines.Length ? lines[index] : "(the end)";
}
