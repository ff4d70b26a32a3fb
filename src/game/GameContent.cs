using Latchfin.Platform.Content;
using Latchfin.Platform.Host;
using Vantrel.Managers;

/// <summary>The game's content: every component type of the game registered, and the main scene loaded.</summary>
public static class GameContent
{
    public const string MainScene = "scenes/main";

    public static ComponentRegistry CreateRegistry() =>
        ComponentRegistry.CreateDefault().RegisterAssembly(typeof(GameContent).Assembly)
            .RegisterDataType(typeof(Vantrel.Utility.SceneField))
            .RegisterDataType(typeof(Vantrel.ShaderParamFloat))
            .Register(typeof(ValueEventListener<SoundSet>))
            .RegisterValidator<SoundSet>(set => set.Validate())
            .RegisterValidator<TutorialType>(tutorial => tutorial.Validate())
            .NoteTemplates(LevelCheck.Note);

    /// <summary>
    /// Builds the main scene of <paramref name="contentDirectory"/> into the world; throws
    /// <see cref="ContentException"/> on a bad file or a scene that lacks what the game needs to play.
    /// </summary>
    public static IReadOnlyList<SceneObject> LoadMainScene(World world, string contentDirectory) =>
        LoadMainScene(CreateLoader(world, contentDirectory));

    /// <summary>Builds the main scene through <paramref name="loader"/>, which can load the scene's levels again later.</summary>
    public static IReadOnlyList<SceneObject> LoadMainScene(ContentLoader loader) => LoadMainScene(loader, null);

    /// <summary>Builds the main scene; <paramref name="prepare"/> runs before the scene is checked (it may add the level a list without any lacks).</summary>
    public static IReadOnlyList<SceneObject> LoadMainScene(ContentLoader loader, Action<ContentLoader>? prepare)
    {
        var roots = loader.LoadScene(MainScene);
        prepare?.Invoke(loader);
        MainSceneCheck.Require(loader, roots, MainScene + ".json");
        return roots;
    }

    /// <summary>A loader of <paramref name="contentDirectory"/> for the world, with the game's types and resources.</summary>
    public static ContentLoader CreateLoader(World world, string contentDirectory) =>
        new(world, contentDirectory, CreateRegistry(contentDirectory));

    /// <summary>The registry with the resource kinds (meshes, shaders, sprites, sounds) of a content folder.</summary>
    public static ComponentRegistry CreateRegistry(string contentDirectory) =>
        PlatformResources.Register(CreateRegistry(), contentDirectory);
}
