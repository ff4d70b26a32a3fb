namespace Latchfin.Platform.Tests;

/// <summary>The shipped content folder of this checkout (for its font and sprites).</summary>
internal static class RepositoryContent
{
    public static string Directory { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Latchfin.slnx"))) return Path.Combine(dir.FullName, "content");
        }

        throw new DirectoryNotFoundException($"no Latchfin.slnx above {AppContext.BaseDirectory}");
    }
}
