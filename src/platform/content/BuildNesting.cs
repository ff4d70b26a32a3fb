namespace Latchfin.Platform.Content;

/// <summary>
/// The files whose trees are being built, innermost last. It bounds how deep templates embed templates,
/// and tells a template embedded in a tree (whose overrides and checks belong to that tree) from a whole build.
/// </summary>
internal sealed class BuildNesting
{
    public const int MaxDepth = 64;

    private readonly List<string> _files = new();
    private bool _embedNext;

    /// <summary>Runs a build that embeds a template into the tree being built.</summary>
    public T Embed<T>(Func<T> build)
    {
        _embedNext = true;
        try
        {
            return build();
        }
        finally
        {
            _embedNext = false;
        }
    }

    /// <summary>Starts the build of a tree of <paramref name="file"/>; true when it is embedded in the tree being built.</summary>
    public bool Enter(ContentFile file)
    {
        bool embedded = _embedNext;
        _embedNext = false;
        if (_files.Count >= MaxDepth) throw TooDeep(file);
        _files.Add(file.Path);
        return embedded;
    }

    public void Leave() => _files.RemoveAt(_files.Count - 1);

    /// <summary>The error names the file that embeds one template too many.</summary>
    private ContentException TooDeep(ContentFile file) =>
        new(_files[^1] + ".json", null, "template", $"templates nested more than {MaxDepth} deep: {Chain(_files.Append(file.Path).ToList())}");

    /// <summary>A long chain of files, shortened to its first and last links.</summary>
    public static string Chain(IReadOnlyList<string> files) =>
        files.Count <= 6 ? string.Join(" -> ", files) : $"{string.Join(" -> ", files.Take(2))} -> ... -> {string.Join(" -> ", files.TakeLast(3))}";
}
