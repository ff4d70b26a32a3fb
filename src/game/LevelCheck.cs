using Latchfin.Platform.Content;

/// <summary>
/// What a level must be to play with the main scene, checked at load by building each level once
/// (nothing of the build runs): its runner's path has two points at least (the children of its path
/// reader; fewer would leave the runner standing with an error), and no listener of the level and the
/// main scene together raises the signal or value event it listens to again (the loader checks each
/// file alone).
/// </summary>
public static class LevelCheck
{
    public const int MinPoints = 2;

    public static void Require(ContentLoader loader, IReadOnlyList<SceneObject> mainRoots, IEnumerable<ObjectTemplate> levels)
    {
        foreach (var level in levels.OfType<ContentTemplate>())
        {
            loader.Inspect(level, root =>
            {
                CheckPath(level, root);
                if (loader.FindRaiseCycle(mainRoots.Append(root), blame: root) is { } cycle)
                    throw new ContentException(level.Path + ".json", cycle.Place, "response", cycle.Problem + ", with the main scene's listeners");
            });
        }
    }

    private static void CheckPath(ContentTemplate level, SceneObject root)
    {
        var readers = new List<PathReader>();
        root.GetComponentsInChildren(readers, includeInactive: true);
        foreach (var reader in readers)
        {
            int points = reader.Transform.Children.Count;
            if (points < MinPoints)
                throw new ContentException(level.Path + ".json", reader.SceneObject.Path, null, $"the path has {points} points (children); a runner's path needs two at least");
        }
    }
}
