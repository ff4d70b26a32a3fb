using Latchfin.Platform.Host;
using System.Text;
using Vantrel.LevelManager;

namespace Latchfin.Tools;

/// <summary>
/// Writes the wiring sheet of a content folder: for the main scene and for each level of its list,
/// every signal and value event with who raises it, who listens and what each listener calls, and
/// every filled callback list. Each level is loaded the way the game loads it, headless.
/// </summary>
public static class WiringSheet
{
    public const string Command = "dotnet run --project src/game -- --wiring docs/WIRING.md";
    private const float FrameTime = HeadlessHost.DefaultFrameTime;
    private const int MostFramesToLoad = 600;

    public static string Write(string contentDirectory)
    {
        var text = new StringBuilder();
        text.Append(Header());
        int count = MainSceneLevels.CountToPlay(contentDirectory);
        for (int level = 0; level < count; level++)
        {
            var (world, root) = LoadLevel(contentDirectory, level);
            var levelComponents = WiringScan.ComponentsUnder([root]);
            var levelUses = new WiringScan().Read(levelComponents);
            if (level == 0) WriteMainScene(text, world, levelComponents, levelUses);
            WiringSection.Write(text, $"## Level {level + 1} (`{root.Name}`)", levelUses, root);
        }

        return text.ToString().TrimEnd() + "\n";
    }

    private static void WriteMainScene(StringBuilder text, World world, List<Component> levelComponents, IReadOnlyList<WiringUse> levelUses)
    {
        var level = new HashSet<Component>(levelComponents, ReferenceEqualityComparer.Instance);
        var main = WiringScan.ComponentsUnder(world.Scene.Roots).Where(c => !level.Contains(c)).ToList();
        var mainUses = new WiringScan().Read(main);
        text.Append("## The picture: the main scene with level 1\n\nComponent types that raise a channel, the channel (a circle), the operations its listeners call.\n\n");
        WiringGraph.Write(text, WiringSection.Channels(mainUses.Concat(levelUses)));
        WiringSection.Write(text, $"## The main scene (`{GameContent.MainScene}`)", mainUses, root: null);
    }

    private static (World World, SceneObject Root) LoadLevel(string contentDirectory, int level)
    {
        var world = NewWorld();
        GameContent.LoadMainScene(world, contentDirectory);
        new LevelSelect(world).StartAt(level);
        var loader = world.Scene.FindComponent<LevelLoaderAsync>(includeInactive: true)!;
        for (int frame = 0; frame < MostFramesToLoad; frame++)
        {
            world.Step(FrameTime);
            if (loader.currentLevelObject.Value is { } root) return (world, root);
        }

        throw new InvalidOperationException($"level index {level} did not load within {MostFramesToLoad} frames");
    }

    // The development-only objects are part of the wiring too, whichever way this was built.
    private static World NewWorld() => new(new WorldOptions { Seed = 1, DevelopmentBuild = true });

    private static string Header() => $"""
        # The wiring

        Generated from the content by `{Command}`: do not edit it by hand; a test fails when it is out
        of step with the content and names that command. For the main scene and each level of the level
        list (loaded as the game loads them, development-only objects included), every signal and value
        event its components use: who raises it (a component that holds it in a field; the field is named), who listens
        (a `SignalListener` or `ValueEventListener` and the operations its response calls, or a
        component that subscribes in code), then the callback lists that are filled. A level's paths are
        below the level's root object; identical rows of a level are merged and counted. How content
        binds these is in `content/README.md` (Listener bindings) and `docs/ARCHITECTURE.md`.


        """;
}
