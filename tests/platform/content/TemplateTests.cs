namespace Latchfin.Platform.Tests.Content;

public class TemplateTests
{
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
        Assert.Equal(new Vector3(0, 0, 5), b.Transform.Position);
        probeA.ownHit!.Raise();
        Assert.Equal((1, 0), (probeA.Calls, probeB.Calls));
        Assert.Same(probeA.hit, probeB.hit);
        Assert.Same(template, content.Loader.LoadTemplate("templates/enemy.json"));
    }

    [Fact]
    public void An_asset_file_included_by_two_files_gives_both_the_same_assets()
    {
        using var content = Folder();
        content.Loader.LoadScene("scenes/main");

        var embedded = content.Probe<ProbeBehaviour>("Level/Enemy2");
        var spawned = content.World.Instantiate(content.Probe<ProbeBehaviour>("Level").spawn!).GetComponent<ProbeBehaviour>()!;

        var shared = content.Loader.GetAsset<Signal>("assets/shared", "hit");
        Assert.Same(shared, embedded.hit);
        Assert.Same(shared, spawned.hit);
        Assert.Equal(2, content.Loader.GetAsset<SharedVariable<int>>("assets/shared", "created").Value);
    }

    [Fact]
    public void An_embedded_template_takes_its_name_pose_and_field_overrides()
    {
        using var content = Folder();
        content.Loader.LoadScene("scenes/main");

        var enemy = content.World.Scene.Find("Level/Enemy2")!;

        Assert.Equal(new Vector3(1, 0, 14), enemy.Transform.LocalPosition);
        Assert.Equal(5, enemy.GetComponent<ProbeBehaviour>()!.count);
        Assert.Same(enemy.Find("Body")!.Transform, enemy.GetComponent<ProbeBehaviour>()!.target);
    }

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
        var level = content.World.Instantiate(levels[0]);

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

        switch (kind)
        {
            case "template": content.Loader.LoadTemplate(path); break;
            case "assets": content.Loader.LoadAssets(path); break;
            default: content.Loader.LoadScene(path); break;
        }

        var level = content.World.Instantiate(content.Loader.GetAsset<SharedList<ObjectTemplate>>("assets/levels", "levelSet")[0]);
        var enemy = level.Find("Enemy")!.GetComponent<ProbeBehaviour>()!;
        Assert.Same(content.Loader.GetAsset<Signal>("assets/game", "hit"), enemy.hit);
        Assert.Same(content.Loader.LoadTemplate("templates/enemy"), enemy.spawn);
    }
}
