namespace Latchfin.Tests.Reliability;

/// <summary>A throw-away copy of the shipped content folder.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder(string prefix = "latchfin-probe-")
    {
        Root = Directory.CreateTempSubdirectory(prefix).FullName;
        Content = Path.Combine(Root, "content");
        CopyDirectory(GameOptions.DefaultContentDirectory(), Content);
    }

    public string Root { get; }

    public string Content { get; }

    /// <summary>The content files, relative to the folder, in a fixed order.</summary>
    public IReadOnlyList<string> Files() =>
        Directory.GetFiles(Content, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Content, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A case that hung may still hold a file; the temp folder is cleaned by the system later.
        }
    }

    public static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }
}
