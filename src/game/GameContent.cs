using Latchfin.Platform.Content;

/// <summary>The game's content: every component type of the game registered, and the main scene loaded.</summary>
public static class GameContent
{
    public const string MainScene = "scenes/main";

    public static ComponentRegistry CreateRegistry() =>
        ComponentRegistry.CreateDefault().RegisterAssembly(typeof(GameContent).Assembly);

    /// <summary>Builds the main scene of <paramref name="contentDirectory"/> into the world; throws <see cref="ContentException"/> on a bad file.</summary>
    public static IReadOnlyList<SceneObject> LoadMainScene(World world, string contentDirectory) =>
        new ContentLoader(world, contentDirectory, CreateRegistry()).LoadScene(MainScene);
}
