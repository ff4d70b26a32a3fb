/*
 * Gives a test its own empty content folder, fills it through Write and deletes it with its
 * contents on Dispose.
 */
namespace Latchfin.Platform.Tests;

/// <summary>A throw-away content folder.</summary>
internal sealed class TemporaryContent : IDisposable
{
    public string Directory { get; } = System.IO.Directory.CreateTempSubdirectory("latchfin-content-").FullName;

    public string Write(string relativePath, string text)
    {
        var path = Path.Combine(Directory, relativePath);
        // Lets callers write to nested paths without creating folders first.
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
}
