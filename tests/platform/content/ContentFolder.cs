/*
 * Gives the content tests a throwaway folder, a world and a loader that reads from that folder. A
 * test chains Write calls to put JSON files there, loads them by the same path without its
 * extension, and deletes everything again by disposing the folder.
 */
using Latchfin.Platform.Content;

namespace Latchfin.Platform.Tests.Content;

/// <summary>A temporary content folder with a world and a loader that knows the test components.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Directory.CreateTempSubdirectory("latchfin-content-").FullName;
        World = new World(new WorldOptions { RethrowErrors = true });
        Loader = new ContentLoader(World, Root, Registry());
    }

    public string Root { get; }

    public World World { get; }

    public ContentLoader Loader { get; }

    /// <summary>
    /// Built anew on each call, so a test can register more types without changing the registry
    /// that Loader holds.
    /// </summary>
    public static ComponentRegistry Registry() => ComponentRegistry.CreateDefault().Register<ProbeBehaviour>().Register<StrictProbe>().Register<NeedyProbe>();

    public ContentFolder Write(string path, string json)
    {
        var full = Path.Combine(Root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, json);
        return this;
    }

    public T Probe<T>(string objectPath) where T : Component => World.Scene.Find(objectPath)!.GetComponent<T>()!;

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
