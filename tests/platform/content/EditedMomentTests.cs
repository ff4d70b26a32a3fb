/*
 * Checks when OnEdited runs on a loaded component, using the record that EditedProbe keeps of its
 * own calls. Folder writes a template and a scene that overrides it; the tests load them through a
 * loader with EditedProbe registered, once as a scene and once by instantiating the template
 * directly.
 */
using Latchfin.Platform.Content;

namespace Latchfin.Platform.Tests.Content;

public class EditedMomentTests
{
    private static ContentFolder Folder() => new ContentFolder()
        .Write("templates/turret", """
            { "object": { "name": "Turret", "components": [ { "type": "ProbeBehaviour" }, { "type": "EditedProbe", "count": 1 } ] } }
            """)
        .Write("scenes/main", """
            { "objects": [ { "name": "Level", "children": [
                { "template": "templates/turret", "name": "Turret2", "set": { "#EditedProbe": { "count": 7 } } },
                { "name": "Named", "components": [ { "type": "ProbeBehaviour", "id": "a" }, { "type": "ProbeBehaviour", "id": "b" },
                                                   { "type": "EditedProbe", "neighbour": "#b" } ] } ] } ] }
            """);

    private static ComponentRegistry Registry() => ContentFolder.Registry().Register<EditedProbe>();

    [Fact]
    public void It_runs_once_after_every_field_and_override_and_before_creation()
    {
        using var content = Folder();
        var level = new ContentLoader(content.World, content.Root, Registry()).LoadScene("scenes/main")[0];

        var turret = level.Find("Turret2")!;
        var probe = turret.GetComponent<EditedProbe>()!;
        Assert.Equal(1, probe.EditedTimes);
        // The template says 1 and the scene's override says 7. Seeing 7 with a single call rules
        // out a run between the two.
        Assert.Equal(7, probe.CountWhenEdited);
        Assert.False(probe.CreatedBeforeEdited);
        Assert.Same(turret.GetComponent<ProbeBehaviour>(), probe.neighbour);

        var named = level.Find("Named")!;
        // Components[1] is the probe with id b. OnEdited fills neighbour only when it is null, so
        // the explicit reference has to survive.
        Assert.Same(named.Components[1], named.GetComponent<EditedProbe>()!.neighbour);
    }

    [Fact]
    public void Each_instance_made_while_playing_has_its_own()
    {
        using var content = Folder();
        var template = new ContentLoader(content.World, content.Root, Registry()).LoadTemplate("templates/turret");
        var a = content.World.Instantiate(template).GetComponent<EditedProbe>()!;
        var b = content.World.Instantiate(template).GetComponent<EditedProbe>()!;
        Assert.Equal((1, 1), (a.EditedTimes, b.EditedTimes));
        // A neighbour looked up once and copied from the template would be shared; each instance
        // must find the one on its own object.
        Assert.NotSame(a.neighbour, b.neighbour);
        Assert.Same(a.SceneObject, a.neighbour!.SceneObject);
    }
}
