using Latchfin.Platform.Content;

/// <summary>
/// The levels after the last of the list: each made from its level number (placed on the curve's
/// end by the simulated players before it is played), kept in a cache folder so it is the same level
/// the next time, and loaded into the level list when the game reaches it. While a level is played the
/// next one is made on a thread of its own, so moving on does not wait for it.
/// </summary>
public sealed class EndlessLevels : ILevelSupply
{
    /// <summary>Plays of each layout by each profile when a level is placed.</summary>
    public const int Plays = 8;
    private const string PathPrefix = "generated/level";

    private readonly World _world;
    private readonly ContentLoader _loader;
    private readonly string? _cache;
    private readonly bool _keep;
    private readonly Lazy<CurvePlacement> _placement;
    private readonly Dictionary<int, Task<string>> _made = new();
    private readonly object _lock = new();
    // Said by the threads that make levels, told in the world's log on its own thread.
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _warnings = new();

    private EndlessLevels(World world, ContentLoader loader, string? cacheDirectory, int plays, bool keep)
    {
        _world = world;
        _loader = loader;
        _cache = cacheDirectory;
        _keep = keep;
        _placement = new Lazy<CurvePlacement>(() => new CurvePlacement(loader.ContentRoot, plays, Math.Max(1, Environment.ProcessorCount / 2)));
    }

    /// <summary>
    /// Puts the supply in the world's services; <paramref name="cacheDirectory"/> (null: none) keeps the
    /// levels made. From the level before the first generated one on, each level loaded has its next one made.
    /// </summary>
    /// <param name="plays">Plays of each layout by each profile when a level is placed.</param>
    /// <param name="keep">Whether a level made is written to the cache; false reads the cache and writes nothing (a replay leaves the data folder alone).</param>
    public static EndlessLevels Start(World world, ContentLoader loader, string? cacheDirectory, int plays = Plays, bool keep = true)
    {
        var levels = new EndlessLevels(world, loader, cacheDirectory, plays, keep);
        world.Services.Add<ILevelSupply>(levels);
        var list = loader.GetAsset<SharedList<ObjectTemplate>>("assets/game", "levelSet");
        loader.GetAsset<ValueEvent<int>>("assets/game", "dataLoaded").AddListener(index =>
        {
            if (index + 1 >= list.Count) levels.MakeAhead(index + 1);
        });
        return levels;
    }

    /// <summary>Whether a level of the list was made here (it has no file in the content folder).</summary>
    public static bool Made(ContentTemplate level) => level.Path.StartsWith(PathPrefix, StringComparison.Ordinal);

    public bool Reach(SharedList<ObjectTemplate> levels, int index)
    {
        try
        {
            for (int next = levels.Count; next <= index; next++) levels.Add(Load(next));
            return true;
        }
        catch (Exception e) when (e is ContentException or InvalidOperationException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"generated level {index + 1}: {e.Message}");
            return false;
        }
        finally
        {
            while (_warnings.TryDequeue(out var warning)) _world.Log.Warning(warning);
        }
    }

    /// <summary>The text of level <paramref name="index"/> (0 is the list's first), from the cache or made now; the same for the same level number.</summary>
    public string TextOf(int index) => Made(index).GetAwaiter().GetResult();

    /// <summary>Starts making level <paramref name="index"/> on a thread of its own, unless it is made or being made.</summary>
    public void MakeAhead(int index)
    {
        if (index >= 0) Made(index);
    }

    private ObjectTemplate Load(int index)
    {
        string path = $"{PathPrefix}{index + 1:D3}";
        try
        {
            return _loader.LoadTemplateText(path, TextOf(index));
        }
        catch (ContentException) when (CachedFile(index) is { } stale && File.Exists(stale))
        {
            // A cached level the content no longer loads (the content changed) is made again.
            _world.Log.Warning($"generated level {index + 1}: the cached {stale} does not load with this content; it is made again");
            File.Delete(stale);
            lock (_lock) _made.Remove(index);
            return _loader.LoadTemplateText(path, TextOf(index));
        }
    }

    private Task<string> Made(int index)
    {
        lock (_lock)
        {
            if (!_made.TryGetValue(index, out var task)) _made[index] = task = Task.Run(() => CachedOrMade(index));
            return task;
        }
    }

    private string CachedOrMade(int index)
    {
        var file = CachedFile(index);
        if (file is not null && File.Exists(file)) return File.ReadAllText(file);
        var level = EndlessLevel.Place(_placement.Value, index);
        if (file is not null && _keep) Keep(file, level.Text);
        return level.Text;
    }

    private void Keep(string file, string text)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var partial = file + ".tmp";
            File.WriteAllText(partial, text);
            File.Move(partial, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warnings.Enqueue($"generated level: {file} could not be kept ({e.Message}); it is made again next time");
        }
    }

    private string? CachedFile(int index) => _cache is null ? null : Path.Combine(_cache, $"level{index + 1:D3}.json");
}
