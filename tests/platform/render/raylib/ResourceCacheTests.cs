/*
 * Checks when ResourceCache calls its loader and what it gives back, with plain strings as the
 * resources. RecordingLoader notes the calls it gets in two lists, so the tests can compare both
 * their number and their order. Keys starting with "bad" fail to load and lead to the fallback.
 */
using System.Diagnostics.CodeAnalysis;
using Latchfin.Platform.Render.Raylib;

namespace Latchfin.Platform.Tests.Render.Raylib;

public class ResourceCacheTests
{
    private const string Fallback = "fallback";

    [Fact]
    public void Each_key_is_loaded_once_and_one_that_fails_gets_the_fallback_with_one_warning()
    {
        var loader = new RecordingLoader();
        var log = new DebugLog();
        using var cache = new ResourceCache<string>(loader, Fallback, "drawing nothing", log);

        Assert.Equal("loaded a", cache.Get("a"));
        Assert.Equal("loaded a", cache.Get("a"));
        Assert.Equal(Fallback, cache.Get("bad"));
        // The repeated failing key must be answered from what the cache remembers, without a
        // second load or warning.
        Assert.Equal(Fallback, cache.Get("bad"));

        Assert.Equal(["a", "bad"], loader.Loaded);
        var warning = Assert.Single(log.Entries);
        // The text joins the loader's problem, "bad is broken", with the consequence given to the
        // cache, "drawing nothing".
        Assert.Equal(new LogEntry(LogLevel.Warning, "render: bad is broken; drawing nothing"), warning);
    }

    [Fact]
    public void Disposing_unloads_what_was_loaded_or_added_once_each_and_never_the_fallback()
    {
        var loader = new RecordingLoader();
        var cache = new ResourceCache<string>(loader, Fallback, "drawing nothing", new DebugLog());
        cache.Add("built-in", "made elsewhere");
        cache.Get("a");
        cache.Get("a");
        cache.Get("bad");
        Assert.Equal("made elsewhere", cache.Get("built-in"));

        cache.Dispose();

        // Unloading follows the order in which the entries came in. The key "bad" has no entry
        // here because it was given the fallback, which the cache must not unload.
        Assert.Equal(["made elsewhere", "loaded a"], loader.Unloaded);
        Assert.Equal(["a", "bad"], loader.Loaded);
    }

    private sealed class RecordingLoader : IResourceLoader<string>
    {
        public List<string> Loaded { get; } = new();

        public List<string> Unloaded { get; } = new();

        /// <summary>
        /// On failure the resource is null, as the attribute tells the compiler, and the problem
        /// says why; on success the problem is empty.
        /// </summary>
        public bool TryLoad(string key, [MaybeNullWhen(false)] out string resource, out string problem)
        {
            Loaded.Add(key);
            bool ok = !key.StartsWith("bad", StringComparison.Ordinal);
            resource = ok ? "loaded " + key : null;
            problem = ok ? "" : key + " is broken";
            return ok;
        }

        public void Unload(string resource) => Unloaded.Add(resource);
    }
}
