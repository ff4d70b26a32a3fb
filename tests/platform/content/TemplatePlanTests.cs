/*
 * Exercises the copies that World.Instantiate makes from a loaded template, mostly by making two,
 * changing or raising something in one and then looking at the other. Folder supplies a shared
 * signal and an enemy template, and tests that need another shape add a template to it. Tests that
 * need special resources build a second ContentLoader over the same world and root, with a
 * registry that holds their own resolvers.
 */
using Latchfin.Platform.Animation;
using Latchfin.Platform.Content;

namespace Latchfin.Platform.Tests.Content;

/// <summary>
/// A template is built from its file once, when it loads; every copy after that replays the build.
/// What the replay must keep: copies that share nothing mutable, references and callbacks that
/// resolve inside each copy, embedded templates with their overrides, and signals of each copy's own.
/// </summary>
public class TemplatePlanTests
{
    /// <summary>
    /// Both hit and ownHit are written "#hitSignal", yet hit receives the instancer's Instance and
    /// ownHit the instancer component, so the field's type decides what the reference yields. The
    /// listener names the instancer as well, and so follows the copy's own signal and not the
    /// shared asset.
    /// </summary>
    private static ContentFolder Folder() => new ContentFolder()
        .Write("assets/shared", """{ "assets": { "hit": { "type": "Signal" } } }""")
        .Write("templates/enemy", """
            { "include": ["assets/shared"],
              "object": { "name": "Enemy", "components": [
                  { "type": "SignalInstancer", "id": "hitSignal", "source": "@hit" },
                  { "type": "ProbeBehaviour", "hit": "#hitSignal", "ownHit": "#hitSignal", "target": "Body" },
                  { "type": "SignalListener", "instancer": "#hitSignal", "response": [ { "target": "#ProbeBehaviour", "method": "Hit" } ] } ],
                "children": [ { "name": "Body" } ] } }
            """);

    [Fact]
    public void Two_copies_share_no_mutable_value_and_a_changed_copy_changes_no_later_one()
    {
        using var content = Folder().Write("templates/holder", """
            { "object": { "name": "Holder", "components": [
                { "type": "ProbeBehaviour", "points": [[1, 2, 3]], "moveSpeed": 2.5, "weights": "fresh:a" },
                { "type": "ProbeBehaviour", "weights": "kept:a" },
                { "type": "Animator", "controller": { "states": [ { "name": "Idle" } ] } } ] } }
            """);
        // Counts the resolver's calls over the load and the three copies together.
        int keptResolved = 0;
        // A plain resolver runs again for a copy and gives it a new ProbeSet. With shared: true,
        // one result serves the template and its copies.
        var registry = ContentFolder.Registry()
            .RegisterResolver("fresh", (_, _) => new ProbeSet())
            .RegisterResolver("kept", (_, _) => { keptResolved++; return new ProbeSet(); }, shared: true);
        var template = new ContentLoader(content.World, content.Root, registry).LoadTemplate("templates/holder");

        var (a, b) = (content.World.Instantiate(template), content.World.Instantiate(template));
        var probesA = new List<ProbeBehaviour>();
        var probesB = new List<ProbeBehaviour>();
        a.GetComponents(probesA);
        b.GetComponents(probesB);
        // The first copy is changed before the third is made. The second copy then shows whether a
        // change spread sideways, and the third whether it got back into the template.
        a.GetComponent<ProbeBehaviour>()!.points.Add(Vector3.Zero);
        probesA[0].moveSpeed.Value = 9f;
        var c = content.World.Instantiate(template).GetComponent<ProbeBehaviour>()!;

        Assert.NotSame(probesA[0].points, probesB[0].points);
        Assert.Equal(new[] { new Vector3(1, 2, 3) }, probesB[0].points);
        Assert.Equal(new[] { new Vector3(1, 2, 3) }, c.points);
        Assert.Equal((2.5f, 2.5f), (probesB[0].moveSpeed.Value, c.moveSpeed.Value));
        // Probes are listed in file order: index 0 holds the "fresh" resource and index 1 the
        // "kept" one.
        Assert.NotSame(probesA[0].weights, probesB[0].weights);
        Assert.Same(probesA[1].weights, probesB[1].weights);
        Assert.Equal(1, keptResolved);
        // The controller is written inline in the template, so it belongs to the copy. Its states
        // are compared too, because a new controller around the old state objects would still
        // share mutable data.
        var (controllerA, controllerB) = (a.GetComponent<Animator>()!.Controller!, b.GetComponent<Animator>()!.Controller!);
        Assert.NotSame(controllerA, controllerB);
        Assert.NotSame(controllerA.States[0], controllerB.States[0]);
        Assert.Equal("Idle", controllerB.States[0].Name);
    }

    /// <summary>A resource each copy resolves again may fail while playing (its file gone): the copy fails as a load would, and leaves nothing.</summary>
    [Fact]
    public void A_copy_whose_resource_fails_names_its_place_and_leaves_nothing()
    {
        using var content = Folder().Write("templates/holder", """
            { "object": { "name": "Holder", "children": [ { "name": "Inner", "components": [ { "type": "ProbeBehaviour", "weights": "fresh:a" } ] } ] } }
            """);
        // The resolver captures the variable and not its value, so setting it later changes what
        // the next call does.
        bool gone = false;
        var registry = ContentFolder.Registry().RegisterResolver("fresh", (_, _) => gone ? throw new IOException("no file 'a'") : new ProbeSet());
        var template = new ContentLoader(content.World, content.Root, registry).LoadTemplate("templates/holder");
        // Set only after the load, so the template itself is good and the failure falls in the
        // copy's own resolve.
        gone = true;

        var error = Assert.Throws<ContentException>(() => content.World.Instantiate(template));

        // The place is given as file, object path and field, followed by the type and text of the
        // resolver's exception.
        Assert.StartsWith("templates/holder.json: Holder/Inner: field 'weights': IOException: no file 'a'", error.Message, StringComparison.Ordinal);
        // Holder was being built when the resolver threw for its child, and no part of it may
        // remain.
        Assert.Empty(content.World.Scene.Roots);
    }

    [Fact]
    public void References_and_callbacks_of_each_copy_reach_only_its_own_objects()
    {
        using var content = Folder().Write("templates/pair", """
            { "include": ["assets/shared"],
              "object": { "name": "Pair", "components": [
                  { "type": "ProbeBehaviour", "other": "Child#ProbeBehaviour", "target": "Child" },
                  { "type": "SignalListener", "signal": "@hit", "response": [
                      { "target": "Child#ProbeBehaviour", "method": "Take", "argument": 7 },
                      { "target": "Child#ProbeBehaviour", "method": "Hit" },
                      { "target": "Child", "method": "SetActive", "argument": false } ] } ],
                "children": [ { "name": "Child", "components": [ { "type": "ProbeBehaviour" } ] } ] } }
            """);
        var template = content.Loader.LoadTemplate("templates/pair");
        var copies = new[] { content.World.Instantiate(template), content.World.Instantiate(template) };
        var shared = content.Loader.GetAsset<Signal>("assets/shared", "hit");

        // One raise runs both listeners. If both copies' callbacks led to one child, that child
        // would count 2 calls and the other 0, where the loop expects 1 in each.
        shared.Raise();

        foreach (var copy in copies)
        {
            var child = copy.Find("Child")!;
            var probe = copy.GetComponent<ProbeBehaviour>()!;
            Assert.Same(child.GetComponent<ProbeBehaviour>(), probe.other);
            Assert.Same(child.Transform, probe.target);
            Assert.Equal((7, 1, false), (probe.other!.LastValue, probe.other.Calls, child.ActiveSelf));
        }
    }

    [Fact]
    public void Each_copy_has_its_own_instanced_signals()
    {
        using var content = Folder();
        var template = content.Loader.LoadTemplate("templates/enemy");
        var (a, b) = (content.World.Instantiate(template), content.World.Instantiate(template));
        var (probeA, probeB) = (a.GetComponent<ProbeBehaviour>()!, b.GetComponent<ProbeBehaviour>()!);

        // Raised through the second copy's field, so the calls counted below also show that its
        // listener follows the same signal as the field.
        probeB.hit!.Raise();
        probeB.hit.Raise();

        Assert.Same(a.GetComponent<SignalInstancer>()!.Instance, probeA.hit);
        Assert.NotSame(probeA.hit, probeB.hit);
        Assert.NotSame(content.Loader.GetAsset<Signal>("assets/shared", "hit"), probeA.hit);
        // An instanced signal keeps the name of its source asset. The two raises reach the second
        // copy alone, hence 0 and 2.
        Assert.Equal(("hit", 0, 2), (probeA.hit!.Name, probeA.Calls, probeB.Calls));
    }

    /// <summary>A squad template embeds the enemy twice, overrides it, binds one enemy's signal to the other, and gives it a child.</summary>
    [Fact]
    public void A_template_that_embeds_templates_copies_them_with_their_overrides_and_links()
    {
        // Paths inside set start at the embedded object, so "../Rear" climbs from Lead to Squad
        // and down again. Flag is a child that the squad adds to Lead, and Rear's target finds it
        // there.
        using var content = Folder().Write("templates/squad", """
            { "object": { "name": "Squad", "components": [
                  { "type": "SignalListener", "instancer": "Lead#hitSignal", "response": [ { "target": "Rear#ProbeBehaviour", "method": "Add", "argument": 10 } ] } ],
                "children": [
                  { "template": "templates/enemy", "name": "Lead", "position": [0, 0, 2],
                    "set": { "#ProbeBehaviour": { "other": "../Rear#ProbeBehaviour" } }, "children": [ { "name": "Flag" } ] },
                  { "template": "templates/enemy", "name": "Rear", "set": { "#ProbeBehaviour": { "count": 2, "target": "../Lead/Flag" } } } ] } }
            """);
        var template = content.Loader.LoadTemplate("templates/squad");
        var (a, b) = (content.World.Instantiate(template), content.World.Instantiate(template));

        // Two listeners follow this signal: Lead's own, which calls Hit on Lead, and the one on
        // Squad, which calls Add with 10 on Rear.
        a.Find("Lead")!.GetComponent<SignalInstancer>()!.Raise();

        // Rear's override starts its count at 2, so the raise gives 2 + 10 = 12 in the first squad
        // while the second stays at 2.
        foreach (var (squad, rearCount) in new[] { (a, 12), (b, 2) })
        {
            var (lead, rear) = (squad.Find("Lead")!, squad.Find("Rear")!);
            var (leadProbe, rearProbe) = (lead.GetComponent<ProbeBehaviour>()!, rear.GetComponent<ProbeBehaviour>()!);
            Assert.Equal(new Vector3(0, 0, 2), lead.Transform.LocalPosition);
            Assert.Same(rearProbe, leadProbe.other);
            // Lead already saw Rear's overridden count of 2 in its creation step, although Rear
            // comes later in the file.
            Assert.Equal(2, leadProbe.SeenAtCreate);
            // Lead's overrides don't mention target, so the enemy's own "Body" still holds; Rear's
            // override replaces it with Flag.
            Assert.Same(lead.Find("Body")!.Transform, leadProbe.target);
            Assert.Same(lead.Find("Flag")!.Transform, rearProbe.target);
            Assert.Equal(rearCount, rearProbe.count);
        }

        Assert.Equal((1, 0), (a.Find("Lead")!.GetComponent<ProbeBehaviour>()!.Calls, b.Find("Lead")!.GetComponent<ProbeBehaviour>()!.Calls));
    }
}
