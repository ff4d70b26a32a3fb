/*
 * Checks how scene and asset singletons are found, created and shut down. SoundBoard is the scene
 * type, looked up among the objects of a world and created when none is active; GameSettings is
 * looked up among the loaded assets and is null while there is none. The instance and its shutdown
 * belong to a world, so each test begins afresh with its own.
 */
using Latchfin.Platform.Content;
using Vantrel.Utility;

namespace Latchfin.Tests.Utility;

public class SingletonTests
{
    private const string Warning = "[Singleton] Instance 'Latchfin.Tests.Utility.SoundBoard' already destroyed. Returning null.";

    private readonly World _world = new(new WorldOptions { RethrowErrors = true });

    /// <summary>
    /// Compares the whole text, so other warnings in the log do not count.
    /// </summary>
    private int Warnings => _world.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text == Warning);

    [Fact]
    public void The_first_active_instance_in_the_scene_is_handed_out_and_kept()
    {
        _world.CreateObject("Hidden").SetActive(false);
        // Hidden was created first and is therefore root 0. Its component sits on an inactive
        // object and has to be passed over.
        _world.Scene.Roots[0].AddComponent<SoundBoard>();
        var first = _world.CreateObject("First").AddComponent<SoundBoard>();
        _world.CreateObject("Second").AddComponent<SoundBoard>();

        Assert.Same(first, SoundBoard.Instance(_world));
        Assert.Same(first, SoundBoard.Instance(_world));
        // Three roots mean that no further object was created for the singleton.
        Assert.Equal(3, _world.Scene.Roots.Count);
    }

    [Fact]
    public void Without_one_an_instance_is_made_on_a_root_object_named_after_the_type()
    {
        var made = SoundBoard.Instance(_world)!;

        Assert.Equal("Latchfin.Tests.Utility.SoundBoard (Singleton)", made.SceneObject.Name);
        Assert.Null(made.Transform.Parent);
        Assert.Same(made, SoundBoard.Instance(_world));
        Assert.Single(_world.Scene.Roots);
    }

    [Fact]
    public void After_quitting_every_access_warns_and_returns_null()
    {
        SoundBoard.Instance(_world);
        _world.Quit();

        Assert.Null(SoundBoard.Instance(_world));
        Assert.Null(SoundBoard.Instance(_world));
        // The warning is repeated for each access, not given once.
        Assert.Equal(2, Warnings);
    }

    [Fact]
    public void Destroying_the_instance_shuts_the_type_down_for_good()
    {
        var made = SoundBoard.Instance(_world)!;
        _world.Destroy(made.SceneObject);
        // The step lets the destruction take effect before the next access.
        _world.Step(0.02f);

        Assert.Null(SoundBoard.Instance(_world));
        // A new component does not bring the type back to life in this world: the access still
        // returns null and warns.
        _world.CreateObject("Late").AddComponent<SoundBoard>();
        Assert.Null(SoundBoard.Instance(_world));
        Assert.Equal(2, Warnings);
    }

    [Fact]
    public void Destroying_a_copy_that_was_never_handed_out_leaves_the_instance_reachable()
    {
        var instance = SoundBoard.Instance(_world)!;
        var copy = _world.CreateObject("LevelCopy").AddComponent<SoundBoard>();
        // Only the end of the instance that was handed out shuts the type down, so a duplicate may
        // go without harm.
        _world.Destroy(copy.SceneObject);
        _world.Step(0.02f);

        Assert.Same(instance, SoundBoard.Instance(_world));
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void Each_world_has_its_own_instance()
    {
        var other = new World();
        Assert.NotSame(SoundBoard.Instance(_world), SoundBoard.Instance(other));
    }

    [Fact]
    public void An_asset_singleton_searches_the_loaded_assets_until_one_is_there()
    {
        // This miss must not be remembered, since the same call has to succeed once an asset is
        // loaded.
        Assert.Null(GameSettings.Instance(_world));

        var folder = Directory.CreateTempSubdirectory("latchfin-singleton-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "assets"));
            File.WriteAllText(Path.Combine(folder, "assets/settings.json"), """{ "assets": { "settings": { "type": "GameSettings", "volume": 7 } } }""");
            // The type has to be registered, or the loader could not resolve the name
            // "GameSettings" in the file.
            var loader = new ContentLoader(_world, folder, GameContent.CreateRegistry().RegisterAsset<GameSettings>());
            var loaded = loader.GetAsset<GameSettings>("assets/settings", "settings");

            Assert.Same(loaded, GameSettings.Instance(_world));
            Assert.Equal(7, GameSettings.Instance(_world)!.volume);

            // Unlike a scene singleton, a destroyed asset does not end the type: the next access
            // searches again and finds the second one.
            loaded.Destroy();
            var second = new GameSettings();
            _world.LoadedAssets.Add(second);
            Assert.Same(second, GameSettings.Instance(_world));
        }
        finally
        {
            // Runs after a failed assertion too, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
