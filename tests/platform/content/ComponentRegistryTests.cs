/*
 * Checks how type names in content files become .NET types, and how an extended registry reaches
 * loading. The first test asks the default registry directly; the second adds an asset type and a
 * resource prefix, then loads scenes through a loader built on that registry.
 */
using Latchfin.Platform.Content;
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Tests.Content;

public class ComponentRegistryTests
{
    [Fact]
    public void The_default_registry_names_the_platform_components_and_listener_closures()
    {
        var registry = ComponentRegistry.CreateDefault();

        // The last name has spaces inside its brackets, which the lookup must tolerate.
        foreach (var name in new[] { "Camera", "SignalListener", "SignalInstancer", "BoxCollider", "RigidBody", "Animator", "ParticleSystem", "ValueEventListener<Vector3>", "ValueEventListener< float >" })
        {
            Assert.True(registry.TryGetComponentType(name, out _), name);
        }

        Assert.False(registry.TryGetComponentType("Collider", out _));
        Assert.Equal(typeof(SharedList<ObjectTemplate>), registry.FindAssetType("SharedList<template>"));
        // An unknown type argument gives null rather than an exception.
        Assert.Null(registry.FindAssetType("SharedVariable<Exception>"));
    }

    [Fact]
    public void Registered_asset_types_and_resource_kinds_reach_fields()
    {
        // The resolver receives the text after "shape:" and the field's type. Its result depends
        // on the path length, so "abc" must arrive as (3, 0, 0).
        var registry = ContentFolder.Registry().RegisterAsset<ProbeSet>()
            .RegisterResolver("shape", (path, type) => type == typeof(string) ? null : new Vector3(path.Length, 0, 0));
        using var content = new ContentFolder();
        var loader = new ContentLoader(content.World, content.Root, registry);
        // Registering ProbeSet must also make it usable as a type argument, hence the asset of
        // type ValueEvent<ProbeSet>.
        content.Write("assets/kit", """{ "assets": { "set": { "type": "ProbeSet", "weight": 2.5 }, "sets": { "type": "ValueEvent<ProbeSet>" } } }""");
        content.Write("scenes/main", """
            { "include": ["assets/kit"],
              "objects": [ { "name": "A", "components": [ { "type": "ProbeBehaviour", "offset": "shape:abc", "isTrigger": 1 } ] } ] }
            """);

        var error = Assert.Throws<ContentException>(() => loader.LoadScene("scenes/main"));
        // Replaces the faulty scene under the same path and moves isTrigger to the BoxCollider.
        // The same loader must read the file again, not repeat the earlier failure.
        content.Write("scenes/main", """
            { "objects": [ { "name": "A", "components": [ { "type": "ProbeBehaviour", "offset": "shape:abc" },
                                                          { "type": "BoxCollider", "isTrigger": true } ] } ] }
            """);
        loader.LoadScene("scenes/main");

        Assert.Contains("field 'isTrigger': ProbeBehaviour has no field", error.Message);
        Assert.Equal(new Vector3(3, 0, 0), content.Probe<ProbeBehaviour>("A").offset);
        Assert.True(content.Probe<BoxCollider>("A").IsTrigger);
        Assert.Equal(2.5f, loader.GetAsset<ProbeSet>("assets/kit", "set").weight);
        Assert.IsType<ValueEvent<ProbeSet>>(loader.GetAsset<DataAsset>("assets/kit", "sets"));
    }
}
