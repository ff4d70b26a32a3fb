/// <summary>The first path reader of a built tree with fewer points than a runner's path needs: its place and points; no reader when every path has enough.</summary>
public sealed record ShortPath(string? Reader, int Points)
{
    public static readonly ShortPath None = new(null, 0);

    public static ShortPath Of(SceneObject root)
    {
        var readers = new List<PathReader>();
        root.GetComponentsInChildren(readers, includeInactive: true);
        foreach (var reader in readers)
        {
            int points = reader.Transform.Children.Count;
            if (points < LevelCheck.MinPoints) return new ShortPath(reader.SceneObject.Path, points);
        }

        return None;
    }
}
