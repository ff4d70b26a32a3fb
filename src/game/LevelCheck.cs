using Latchfin.Platform.Content;

/// <summary>
/// What a level must be to play with the main scene, checked at load on the build that checked the
/// level's file (nothing of it runs, and it is not built again): its runner's path has two points at
/// least (the children of its path reader; fewer would leave the runner standing with an error), and no
/// listener of the level and the main scene together raises the signal or value event it listens to
/// again (the loader checks each file alone).
/// </summary>
public static class LevelCheck
{
    public const int MinPoints = 2;

    public static void Require(ContentLoader loader, IReadOnlyList<SceneObject> mainRoots, IEnumerable<ObjectTemplate> levels)
    {
        ChannelListeners? main = null;
        foreach (var level in levels.OfType<ContentTemplate>())
        {
            RequirePath(loader, level);
            main ??= loader.ListenersOf(mainRoots);
            if (loader.FindRaiseCycle(main, level) is { } cycle)
                throw new ContentException(level.Path + ".json", cycle.Place, "response", cycle.Problem + ", with the main scene's listeners");
        }
    }

    /// <summary>What the check needs of a template's build, noted when the template loads (the game's registry asks for it).</summary>
    public static object Note(SceneObject root) => ShortPath.Of(root);

    // A template loaded through a registry without the note is built once more to be looked at.
    private static void RequirePath(ContentLoader loader, ContentTemplate level)
    {
        var note = level.Notes as ShortPath ?? Inspected(loader, level);
        if (note.Reader is { } reader)
            throw new ContentException(level.Path + ".json", reader, null, $"the path has {note.Points} points (children); a runner's path needs two at least");
    }

    private static ShortPath Inspected(ContentLoader loader, ContentTemplate level)
    {
        var found = ShortPath.None;
        loader.Inspect(level, root => found = ShortPath.Of(root));
        return found;
    }
}
