using System.Collections.Concurrent;

namespace Latchfin.Tools;

/// <summary>
/// Changed content paths handed from any thread (the file watcher's) to the game's thread, which
/// drains them once a frame. An empty queue is looked at without allocating.
/// </summary>
public sealed class ContentChangeQueue : IContentChangeSource
{
    private readonly ConcurrentQueue<string> _paths = new();

    public void Add(string contentPath) => _paths.Enqueue(contentPath);

    public bool TryTake(out string contentPath) => _paths.TryDequeue(out contentPath!);
}
