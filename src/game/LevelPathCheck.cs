using Latchfin.Platform.Content;

/// <summary>
/// Refuses a level whose runner's path has fewer than two points (the children of its path reader):
/// such a level would load and leave the runner standing with an error, instead of being refused at load.
/// </summary>
internal static class LevelPathCheck
{
    public const int MinPoints = 2;

    public static void Require(ContentLoader loader, IEnumerable<ObjectTemplate> levels)
    {
        foreach (var level in levels.OfType<ContentTemplate>()) loader.Inspect(level, root => Check(level, root));
    }

    private static void Check(ContentTemplate level, SceneObject root)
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
