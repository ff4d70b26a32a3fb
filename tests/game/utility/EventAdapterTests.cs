/*
 * Checks the adapters that connect component moments to callbacks and shared data, both built in
 * code and loaded from JSON content. The content test writes an asset file and a scene into a
 * temporary folder, loads them with the game's registry, and follows one object through the shared
 * list and variable as it is enabled and disabled. The remaining tests cover adapters with nothing
 * assigned and the conversion of a scene field to a string.
 */
using Latchfin.Platform.Content;
using Vantrel.Utility;

namespace Latchfin.Tests.Utility;

public class EventAdapterTests
{
    [Fact]
    public void Lifecycle_callbacks_follow_the_component_moments()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var moments = new List<string>();
        var obj = world.CreateObject("Watched");
        // Adding a component normally runs its creation at once, before any callback could be
        // registered. The scope holds creation back until it closes, so the created and enabled
        // moments find their listeners.
        using (world.DeferCreation())
        {
            var callbacks = obj.AddComponent<LifecycleCallbacks>();
            callbacks.CreatedCallback.Add(() => moments.Add("created"));
            callbacks.EnabledCallback.Add(() => moments.Add("enabled"));
            callbacks.FirstFrameCallback.Add(() => moments.Add("first frame"));
            callbacks.DisabledCallback.Add(() => moments.Add("disabled"));
            callbacks.DestroyedCallback.Add(() => moments.Add("destroyed"));
        }

        world.Step(0.02f);
        // Deactivating first means the object is already disabled when it is destroyed, so
        // disabled is reported once; the last step carries out the destruction.
        obj.SetActive(false);
        world.Destroy(obj);
        world.Step(0.02f);

        Assert.Equal(new[] { "created", "enabled", "first frame", "disabled", "destroyed" }, moments);
    }

    [Fact]
    public void Content_wires_the_adapters_to_shared_data()
    {
        var folder = Directory.CreateTempSubdirectory("latchfin-adapters-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "scenes"));
            Directory.CreateDirectory(Path.Combine(folder, "assets"));
            File.WriteAllText(Path.Combine(folder, "assets/adapters.json"),
                """{ "assets": { "spawned": { "type": "SharedList<object>" }, "current": { "type": "SharedVariable<object>" } } }""");
            // A leading @ names an asset from the included file and a leading slash names an
            // object in the scene, with # selecting a component on it. Enabling Watched therefore
            // calls Add on Holder's adapter with Watched itself.
            File.WriteAllText(Path.Combine(folder, "scenes/adapters.json"), """
                {
                  "include": ["assets/adapters"],
                  "objects": [
                    { "name": "Holder", "components": [ { "type": "ObjectListAdapter", "objectList": "@spawned" } ] },
                    { "name": "Watched", "components": [
                      { "type": "ObjectVariableSetter", "objectVariable": "@current" },
                      { "type": "LifecycleCallbacks",
                        "EnabledCallback": [ { "target": "/Holder#ObjectListAdapter", "method": "Add", "argument": "/Watched" } ],
                        "DisabledCallback": [ { "target": "/Holder#ObjectListAdapter", "method": "Remove", "argument": "/Watched" } ] } ] }
                  ]
                }
                """);
            var world = new World(new WorldOptions { RethrowErrors = true });
            var loader = new ContentLoader(world, folder, GameContent.CreateRegistry());
            loader.LoadScene("scenes/adapters");
            var watched = world.Scene.FindRoot("Watched")!;
            var spawned = loader.GetAsset<SharedList<SceneObject>>("assets/adapters", "spawned");

            // The enabled callback already ran during loading, and the loader returns the very
            // list the adapter writes to; a separate copy would be empty here.
            Assert.Equal(new[] { watched }, spawned);
            Assert.Same(watched, loader.GetAsset<SharedVariable<SceneObject>>("assets/adapters", "current").Value);
            watched.SetActive(false);
            Assert.Empty(spawned);
        }
        finally
        {
            // Runs even when an assertion fails, so the temporary folder does not stay behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_list_adapter_without_a_list_ignores_adds_and_a_setter_without_a_variable_says_so()
    {
        var world = new World(new WorldOptions { RethrowErrors = true });
        var obj = world.CreateObject("Holder");
        var adapter = obj.AddComponent<ObjectListAdapter>();
        // Without a list both calls return quietly, whereas the setter below throws while it is
        // being added, with a message that names the object and component.
        adapter.Add(obj);
        adapter.Remove(obj);

        var error = Assert.Throws<InvalidOperationException>(() => obj.AddComponent<ObjectVariableSetter>());
        Assert.Equal("Holder#ObjectVariableSetter: objectVariable is not set, so the object cannot be written into it", error.Message);
    }

    [Fact]
    public void A_scene_field_reads_as_its_scene_name()
    {
        Assert.Equal("", (string)new SceneField());
        Assert.Equal("main", (string)new SceneField { SceneName = "main" });
        // The null-forgiving mark only silences the compiler; the name really is null, and the
        // conversion must turn it into an empty string.
        Assert.Equal("", (string)new SceneField { SceneName = null! });
    }
}
