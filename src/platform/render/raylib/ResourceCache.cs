using Latchfin.Platform.Core;

namespace Latchfin.Platform.Render.Raylib;

/// <summary>
/// Resources of one kind by key, loaded on first use and kept until disposed. A key that cannot be
/// loaded gets the fallback, with one warning that says what went wrong and what is drawn instead.
/// </summary>
internal sealed class ResourceCache<T> : IDisposable
{
    private readonly Dictionary<string, T> _byKey = new(StringComparer.Ordinal);
    private readonly List<T> _owned = new();
    private readonly IResourceLoader<T> _loader;
    private readonly T _fallback;
    private readonly string _fallbackNote;
    private readonly DebugLog _log;

    /// <param name="fallbackNote">What drawing does instead, ending the warning ("drawing white").</param>
    public ResourceCache(IResourceLoader<T> loader, T fallback, string fallbackNote, DebugLog log)
    {
        _loader = loader;
        _fallback = fallback;
        _fallbackNote = fallbackNote;
        _log = log;
    }

    public T Get(string key)
    {
        if (_byKey.TryGetValue(key, out var known)) return known;
        var resource = Load(key);
        _byKey[key] = resource;
        return resource;
    }

    /// <summary>Keeps a resource made elsewhere under a key; it is unloaded with the loaded ones.</summary>
    public void Add(string key, T resource)
    {
        _byKey.Add(key, resource);
        _owned.Add(resource);
    }

    public void Dispose()
    {
        foreach (var resource in _owned) _loader.Unload(resource);
        _owned.Clear();
        _byKey.Clear();
    }

    private T Load(string key)
    {
        if (_loader.TryLoad(key, out var loaded, out string problem))
        {
            _owned.Add(loaded);
            return loaded;
        }

        _log.Warning($"render: {problem}; {_fallbackNote}");
        return _fallback;
    }
}
