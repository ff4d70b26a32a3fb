namespace Latchfin.Platform.Host;

/// <summary>Whether the data directory can keep this run's progress and events.</summary>
public static class DataFolderProbe
{
    private const string ProbeName = ".latchfin-write-check";

    /// <summary>Null when <paramref name="path"/> is (or can be made) a folder that takes new files, else why not.</summary>
    public static string? WhyNotWritable(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            using var probe = new FileStream(Path.Combine(path, ProbeName), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
