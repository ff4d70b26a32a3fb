/*
 * Covers templates from file to object: instantiated from code, embedded in scenes, derived from
 * one another and listed in asset files. Folder supplies a shared asset file, an enemy template
 * and a scene that both embeds the enemy and names it for spawning; most tests start there and add
 * files for their own case. A test loads through content.Loader, then reads objects from the world
 * or makes copies with World.Instantiate. The failing cases check the start of the error text,
 * which names the place of the fault.
 */
using Latchfin.Platform.Content;

namespace Latchfin.Platform.Tests.Content;

public class TemplateTests
{
    /// <summary>
    /// Here hit is the shared asset and ownHit the object's own instancer, so a test can tell
    /// common signals from separate ones. The listener follows the instancer, which means that
    /// raising the shared hit does not call Hit. In the scene, Level only names the enemy in its
    /// spawn field, while Enemy2 is an embedded copy.
    /// </summary>
    private static ContentFolder Folder() => new ContentFolder()
        .Write("assets/shared", """
            { "assets": { "hit": { "type": "Signal" }, "created": { "type": "SharedVariable<int>", "value": 0 } } }
            """)
        .Write("templates/enemy", """
            { "include": ["assets/shared"],
              "object": { "name": "Enemy", "position": [0, 0, 5],
                "components": [
                  { "type": "SignalInstancer", "id": "hitSignal", "source": "@hit" },
                  { "type": "ProbeBehaviour", "ownHit": "#hitSignal", "target": "Body", "hit": "@hit", "created": "@created" },
                  { "type": "SignalListener", "instancer": "#hitSignal", "response": [ { "target": "#ProbeBehaviour", "method": "Hit" } ] } ],
                "children": [ { "name": "Body" } ] } }
            """)
        .Write("scenes/main", """
            { "include": ["assets/shared"],
              "objects": [ { "name": "Level", "components": [ { "type": "ProbeBehaviour", "spawn": "template:templates/enemy" } ],
                "children": [ { "template": "templates/enemy", "name": "Enemy2", "position": [1, 0, 14],
                                "set": { "#ProbeBehaviour": { "count": 5 } } } ] } ] }
            """);

    [Fact]
    public void Two_instances_are_independent_and_their_references_point_inside_each_copy()
    {
        using var content = Folder();
        var template = content.Loader.LoadTemplate("templates/enemy");

        var a = content.World.Instantiate(template);
        var b = content.World.Instantiate(template);

        var (probeA, probeB) = (a.GetComponent<ProbeBehaviour>()!, b.GetComponent<ProbeBehaviour>()!);
        Assert.Same(a.Find("Body")!.Transform, probeA.target);
        Assert.Same(b.Find("Body")!.Transform, probeB.target);
        Assert.Same(a.GetComponent<SignalInstancer>(), probeA.ownHit);
        // The second copy stands where the template puts it, at (0, 0, 5).
        Assert.Equal(new Vector3(0, 0, 5), b.Transform.Position);
        // Raises the first copy's own signal, which its listener turns into one Hit; the second
        // copy has a different instancer and stays at 0.
        probeA.ownHit!.Raise();
        Assert.Equal((1, 0), (probeA.Calls, probeB.Calls));
        Assert.Same(probeA.hit, probeB.hit);
        // A path with or without the .json ending leads to the same loaded template, and a second
        // load returns the same object.
        Assert.Same(template, content.Loader.LoadTemplate("templates/enemy.json"));
    }

    [Fact]
    public void An_asset_file_included_by_two_files_gives_both_the_same_assets()
    {
        using var content = Folder();
        content.Loader.LoadScene("scenes/main");

        var embedded = content.Probe<ProbeBehaviour>("Level/Enemy2");
        // The template comes from the field that the scene load filled, so nothing is loaded here
        // by path.
        var spawned = content.World.Instantiate(content.Probe<ProbeBehaviour>("Level").spawn!).GetComponent<ProbeBehaviour>()!;

        var shared = content.Loader.GetAsset<Signal>("assets/shared", "hit");
        Assert.Same(shared, embedded.hit);
        Assert.Same(shared, spawned.hit);
        // Enemy2 and the spawned copy account for the 2. Level's probe binds no "created", and
        // building the template at load must not count, or the value would be higher.
        Assert.Equal(2, content.Loader.GetAsset<SharedVariable<int>>("assets/shared", "created").Value);
    }

    [Fact]
    public void An_embedded_template_takes_its_name_pose_and_field_overrides()
    {
        using var content = Folder();
        content.Loader.LoadScene("scenes/main");

        var enemy = content.World.Scene.Find("Level/Enemy2")!;

        // The scene's position replaces the template's (0, 0, 5) and is not added to it.
        Assert.Equal(new Vector3(1, 0, 14), enemy.Transform.LocalPosition);
        Assert.Equal(5, enemy.GetComponent<ProbeBehaviour>()!.count);
        // The scene overrides count alone, so target keeps the template's path and resolves inside
        // this copy.
        Assert.Same(enemy.Find("Body")!.Transform, enemy.GetComponent<ProbeBehaviour>()!.target);
    }

    /// <summary>
    /// The files refer to each other: the asset file lists level01, and level01 includes the asset
    /// file. This loads because the list only names the level and does not embed it.
    /// </summary>
    [Fact]
    public void A_level_list_may_sit_in_the_asset_file_its_levels_include()
    {
        using var content = new ContentFolder()
            .Write("assets/game", """
                { "assets": { "hit": { "type": "Signal" },
                              "levelSet": { "type": "SharedList<template>", "value": ["template:levels/level01"] } } }
                """)
            .Write("levels/level01", """
                { "include": ["assets/game"], "object": { "name": "Level01", "components": [ { "type": "ProbeBehaviour", "hit": "@hit" } ] } }
                """)
            .Write("scenes/main", """{ "include": ["assets/game"], "objects": [] }""");
        content.Loader.LoadScene("scenes/main");

        var levels = content.Loader.GetAsset<SharedList<ObjectTemplate>>("assets/game", "levelSet");
        // The list element is already a template that can be instantiated, resolved from the
        // "template:" text.
        var level = content.World.Instantiate(levels[0]);

        // The level's include gave it the same asset objects that the scene got, not a second set.
        Assert.Same(content.Loader.GetAsset<Signal>("assets/game", "hit"), level.GetComponent<ProbeBehaviour>()!.hit);
    }

    /// <summary>
    /// A level list names levels that embed the enemy, and the enemy includes the file of that list:
    /// naming a template is no cycle, whichever file a fresh loader is asked for first.
    /// </summary>
    [Theory]
    [InlineData("template", "templates/enemy")]
    [InlineData("template", "levels/level01")]
    [InlineData("assets", "assets/game")]
    [InlineData("scene", "scenes/main")]
    public void Naming_a_template_that_embeds_the_loading_one_is_no_cycle(string kind, string path)
    {
        // The chain closes on itself: assets/game includes assets/levels, whose list names
        // level01, which embeds the enemy, which includes assets/game. The enemy also names itself
        // in spawn. Each row gets a new folder and loader, so nothing is loaded when the row's
        // path is asked for.
        using var content = new ContentFolder()
            .Write("assets/game", """
                { "include": ["assets/levels"], "assets": { "hit": { "type": "Signal" } } }
                """)
            .Write("assets/levels", """
                { "assets": { "levelSet": { "type": "SharedList<template>", "value": ["template:levels/level01"] } } }
                """)
            .Write("templates/enemy", """
                { "include": ["assets/game"],
                  "object": { "name": "Enemy", "components": [ { "type": "ProbeBehaviour", "hit": "@hit", "spawn": "template:templates/enemy" } ] } }
                """)
            .Write("levels/level01", """
                { "include": ["assets/game"], "object": { "name": "Level01", "children": [ { "template": "templates/enemy" } ] } }
                """)
            .Write("scenes/main", """{ "include": ["assets/game"], "objects": [ { "template": "templates/enemy" } ] }""");

        // Picks the entry point of the row, so that the chain is entered at a different file each
        // time; "scene" takes the default branch.
        switch (kind)
        {
            case "template": content.Loader.LoadTemplate(path); break;
            case "assets": content.Loader.LoadAssets(path); break;
            default: content.Loader.LoadScene(path); break;
        }

        // Whichever file came first, the list must end up holding a level that can be built.
        var level = content.World.Instantiate(content.Loader.GetAsset<SharedList<ObjectTemplate>>("assets/levels", "levelSet")[0]);
        var enemy = level.Find("Enemy")!.GetComponent<ProbeBehaviour>()!;
        Assert.Same(content.Loader.GetAsset<Signal>("assets/game", "hit"), enemy.hit);
        // The enemy's reference to itself ends at the finished template, the same object that a
        // later load returns.
        Assert.Same(content.Loader.LoadTemplate("templates/enemy"), enemy.spawn);
    }
    /// <summary>
    /// Follows a chain of enemy, enemy-fast, enemy-fast-strong and the scene's Boss. What a step
    /// leaves out comes from the step before it, and what it sets wins over that.
    /// </summary>
    [Fact]
    public void A_derived_template_is_its_base_with_its_own_name_pose_and_overrides()
    {
        using var content = Folder()
            .Write("templates/enemy-fast", """
                { "object": { "template": "templates/enemy", "name": "FastEnemy", "position": [0, 0, 7],
                              "set": { "#ProbeBehaviour": { "enemyRunSpeed": "Fast", "count": 3 } } } }
                """)
            .Write("templates/enemy-fast-strong", """
                { "object": { "template": "templates/enemy-fast", "set": { "#ProbeBehaviour": { "count": 4 } } } }
                """)
            .Write("scenes/derived", """
                { "objects": [ { "template": "templates/enemy-fast-strong", "name": "Boss", "set": { "#ProbeBehaviour": { "count": 9 } } } ] }
                """);
        content.Loader.LoadScene("scenes/derived");
        var fast = content.World.Instantiate(content.Loader.LoadTemplate("templates/enemy-fast"));
        var strong = content.World.Instantiate(content.Loader.LoadTemplate("templates/enemy-fast-strong"));
        var plain = content.World.Instantiate(content.Loader.LoadTemplate("templates/enemy"));
        var boss = content.World.Scene.Find("Boss")!;

        // The strong template gives no name or position, so it takes FastEnemy and (0, 0, 7) from
        // its base. The plain enemy keeps its own values, so deriving from it changed nothing in
        // it.
        Assert.Equal(("FastEnemy", "FastEnemy", "Enemy"), (fast.Name, strong.Name, plain.Name));
        Assert.Equal(new Vector3(0, 0, 7), strong.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 5), plain.Transform.Position);
        // The order here is the order of the two expected arrays below, and index 3 is Boss.
        var probes = new[] { fast, strong, plain, boss }.Select(o => o.GetComponent<ProbeBehaviour>()!).ToArray();
        // The count is replaced at each step, 3, then 4, then 9, while Fast is set once and
        // carries through. The plain enemy sets neither field and shows the defaults.
        Assert.Equal(new[] { (ProbeSpeed.Fast, 3), (ProbeSpeed.Fast, 4), (ProbeSpeed.Normal, 0), (ProbeSpeed.Fast, 9) },
            probes.Select(p => (p.enemyRunSpeed, p.count)));
        Assert.Same(boss.Find("Body")!.Transform, probes[3].target);
        // Boss's signal must reach Boss's listener alone, even though its components come through
        // three levels of templates.
        probes[3].ownHit!.Raise();
        Assert.Equal(new[] { 0, 0, 0, 1 }, probes.Select(p => p.Calls));
    }

    /// <summary>
    /// A platform template that each level fills with its own enemies: the children are built after the
    /// template's objects, their paths reach into the copy, and the copy's fields are set before any creation step.
    /// </summary>
    [Fact]
    public void An_embedded_template_takes_children_of_its_own()
    {
        // The set of Platform1 also addresses "Marker#ProbeBehaviour", a child that the scene adds
        // and the template doesn't have. Platform2 gathers children from three places: the base
        // template, the derived one and the scene.
        using var content = Folder()
            .Write("templates/platform", """
                { "object": { "name": "Platform", "components": [ { "type": "ProbeBehaviour" } ], "children": [ { "name": "Tile" } ] } }
                """)
            .Write("templates/guarded-platform", """
                { "object": { "template": "templates/platform", "name": "GuardedPlatform", "children": [ { "name": "Guard" } ] } }
                """)
            .Write("scenes/level", """
                { "objects": [ { "name": "Level", "children": [
                    { "template": "templates/platform", "name": "Platform1", "set": { "#ProbeBehaviour": { "count": 2 }, "Marker#ProbeBehaviour": { "count": 5 } },
                      "children": [
                        { "template": "templates/enemy", "name": "Enemy1", "set": { "#ProbeBehaviour": { "other": "..#ProbeBehaviour" } } },
                        { "name": "Marker", "components": [ { "type": "ProbeBehaviour", "target": "../Tile", "other": "../Enemy1#ProbeBehaviour" } ] } ] },
                    { "template": "templates/guarded-platform", "name": "Platform2", "children": [ { "name": "Flag" } ] } ] } ] }
                """);
        content.Loader.LoadScene("scenes/level");

        var platform = content.World.Scene.Find("Level/Platform1")!;
        // The template's own children come first, then the added ones in file order.
        Assert.Equal(new[] { "Tile", "Enemy1", "Marker" }, ChildNames(platform));
        Assert.Equal(new[] { "Tile", "Guard", "Flag" }, ChildNames(content.World.Scene.Find("Level/Platform2")!));
        // A new copy has only Tile, so the children added by the scene and by the derived template
        // did not get into the base.
        Assert.Equal(new[] { "Tile" }, ChildNames(content.World.Instantiate(content.Loader.LoadTemplate("templates/platform"))));
        var enemy = content.Probe<ProbeBehaviour>("Level/Platform1/Enemy1");
        var marker = content.Probe<ProbeBehaviour>("Level/Platform1/Marker");
        Assert.Same(platform.GetComponent<ProbeBehaviour>(), enemy.other);
        // The enemy's other is Platform1's probe, so the 2 is the count that the scene set there,
        // already in place when the enemy's creation step ran.
        Assert.Equal(2, enemy.SeenAtCreate);
        Assert.Same(platform.Find("Tile")!.Transform, marker.target);
        Assert.Same(enemy, marker.other);
        // Marker's own entry gives no count; the 5 comes from the platform's set, which can
        // therefore reach children added beside it.
        Assert.Equal(5, marker.count);
    }

    /// <summary>
    /// In the second row the path starts at Bad: one step up is Platform1, two is Level, and the
    /// third would leave the tree. In the third row the child is a bare string without a name, so
    /// the error names its parent Platform1.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "ProbeBehaviour", "count": "many" } ] }""",
        "scenes/bad.json: Level/Platform1/Bad: field 'count': expected a whole number, got \"many\"")]
    [InlineData("""{ "name": "Bad", "components": [ { "type": "ProbeBehaviour", "target": "../../.." } ] }""",
        "scenes/bad.json: Level/Platform1/Bad: field 'target': path '../../..' goes above 'Level'")]
    [InlineData("\"Loose\"", "scenes/bad.json: Level/Platform1: expected an object, got \"Loose\"")]
    public void A_fault_in_an_instance_s_own_children_names_its_place_and_leaves_nothing(string child, string expected)
    {
        // In the scene text doubled braces insert the row's child, while single braces are JSON.
        using var content = Folder()
            .Write("templates/platform", """{ "object": { "name": "Platform", "children": [ { "name": "Tile" } ] } }""")
            .Write("scenes/bad", $$"""
                { "objects": [ { "name": "Level", "children": [ { "template": "templates/platform", "name": "Platform1", "children": [ {{child}} ] } ] } ] }
                """);

        var error = Assert.Throws<ContentException>(() => content.Loader.LoadScene("scenes/bad"));

        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
        // Level, Platform1 and Tile are valid, but a fault in one added child must discard the
        // whole tree.
        Assert.Empty(content.World.Scene.Roots);
    }

    /// <summary>
    /// A single object in place of a list is refused, even when it would make a valid child. The
    /// entry has no name, so the error gives its template path in brackets.
    /// </summary>
    [Fact]
    public void An_instance_s_children_must_be_a_list()
    {
        using var content = Folder().Write("scenes/bad", """
            { "objects": [ { "template": "templates/enemy", "children": { "name": "Body" } } ] }
            """);

        var error = Assert.Throws<ContentException>(() => content.Loader.LoadScene("scenes/bad"));

        Assert.StartsWith("scenes/bad.json: [templates/enemy]: field 'children': expected a list of objects", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Names of the direct children in child order, so comparing the arrays checks order as well as
    /// content; deeper descendants are left out.
    /// </summary>
    private static string[] ChildNames(SceneObject obj) => obj.Transform.Children.Select(c => c.SceneObject.Name).ToArray();
}
