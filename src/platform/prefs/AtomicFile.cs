namespace Latchfin.Platform.Prefs;

/// <summary>
/// Writes a file so that a reader (or the next run after a kill) finds either the old file or the
/// whole new one: into <c>FILE.tmp</c> beside it, flushed to disk, then moved over the file.
/// </summary>
public static class AtomicFile
{
    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>Writes through <paramref name="write"/>; on an error the temporary file is removed and the error thrown.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        string temp = TempPathOf(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes a temporary file a killed write left behind; the last complete file stands.</summary>
    public static void RemoveLeftover(string path) => TryDelete(TempPathOf(path));

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next write replaces it.
        }
    }
}
