namespace Latchfin.Platform.Content;

/// <summary>
/// The files whose trees are being built, innermost last, and the templates embedded into them: it
/// bounds how deep templates embed templates.
/// </summary>
internal sealed class BuildNesting
{
    public const int MaxDepth = 64;

    private readonly List<string> _files = new();

    /// <summary>Starts the build of a tree of <paramref name="file"/>.</summary>
    public void Enter(ContentFile file)
    {
        if (_files.Count >= MaxDepth) throw TooDeep(_files, file.Path);
        _files.Add(file.Path);
    }

    public void Leave() => _files.RemoveAt(_files.Count - 1);

    /// <summary>
    /// Refuses to embed a template whose own embedded templates, entered below the files being built,
    /// would nest too deep; the error names the first chain that does, as building them one inside
    /// another would meet it.
    /// </summary>
    public void CheckEmbed(TemplatePlan plan)
    {
        if (_files.Count + plan.Depth <= MaxDepth) return;
        var chain = new List<string>(_files);
        Walk(plan, chain);
    }

    private static void Walk(TemplatePlan plan, List<string> chain)
    {
        if (chain.Count >= MaxDepth) throw TooDeep(chain, plan.File.Path);
        chain.Add(plan.File.Path);
        foreach (var embedded in plan.Embedded) Walk(embedded, chain);
        chain.RemoveAt(chain.Count - 1);
    }

    /// <summary>The error names the file that embeds one template too many.</summary>
    private static ContentException TooDeep(List<string> files, string next) =>
        new(files[^1] + ".json", null, "template", $"templates nested more than {MaxDepth} deep: {Chain(files.Append(next).ToList())}");

    /// <summary>A long chain of files, shortened to its first and last links.</summary>
    public static string Chain(IReadOnlyList<string> files) =>
        files.Count <= 6 ? string.Join(" -> ", files) : $"{string.Join(" -> ", files.Take(2))} -> ... -> {string.Join(" -> ", files.TakeLast(3))}";
}
