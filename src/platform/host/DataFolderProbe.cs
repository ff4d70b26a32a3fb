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
            return FileInTheWay(path) is { } file ? $"{file} is a file, not a folder" : e.Message;
        }
    }

    // The runtime's own message for a file in the way ("already exists", "could not find a part") misleads.
    private static string? FileInTheWay(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0')) return null;
        for (string? at = Path.GetFullPath(path); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at)) return at;
        }

        return null;
    }
}
