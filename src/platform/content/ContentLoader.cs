using System.Runtime.CompilerServices;
using System.Text.Json;
using Latchfin.Platform.Core;
using Latchfin.Platform.Data;
using Latchfin.Platform.Physics;

namespace Latchfin.Platform.Content;

/// <summary>
/// Loads scene, template and asset files of one content folder into one world. Asset files and
/// templates are loaded once and shared; a template is checked by a trial build when it loads, so
/// its faults surface then and not when the game first instantiates it, and that build is kept as the
/// plan every copy replays.
/// </summary>
public sealed class ContentLoader
{
    /// <summary>The largest content file the loader reads; a larger one is refused without being read.</summary>
    public const long MaxFileBytes = 16L << 20;
    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly string _root;
    private readonly AssetBuilder _assets;
    private readonly Dictionary<string, ContentFile> _assetFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentTemplate> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentTemplate> _unchecked = new(StringComparer.Ordinal);
    private readonly Queue<ContentTemplate> _toCheck = new();
    private readonly List<string> _loading = new();
    private readonly Dictionary<string, string> _normalized = new(StringComparer.Ordinal);
    private World? _scratch;
    private int _depth;

    public ContentLoader(World world, string contentRoot, ComponentRegistry? registry = null)
    {
        World = world;
        _root = Path.GetFullPath(contentRoot);
        Registry = registry ?? ComponentRegistry.CreateDefault();
        Converter = new ValueConverter();
        Fields = new FieldSetter(Converter, new CallbackBinder(Converter));
        _assets = new AssetBuilder(this);
    }

    public World World { get; }

    public string ContentRoot => _root;

    public ComponentRegistry Registry { get; }

    internal ValueConverter Converter { get; }

    internal FieldSetter Fields { get; }

    internal BuildNesting Nesting { get; } = new();

    internal RequiredFields Required { get; } = new();

    internal RaisedChannels RaisedChannels { get; } = new();

    /// <summary>Step lists of finished builds, for the next builds to record into.</summary>
    internal Stack<List<PlanStep>> StepLists { get; } = new();

    /// <summary>Object tables of finished builds, emptied, for the next builds to fill without growing them again.</summary>
    internal Stack<BuiltObjects> ObjectTables { get; } = new();

    /// <summary>The "id" each loaded component was given in its file.</summary>
    internal ConditionalWeakTable<Component, string> Ids { get; } = new();

    /// <summary>Builds the root objects of a scene file into the world; on error nothing of it stays.</summary>
    public IReadOnlyList<SceneObject> LoadScene(string relativePath)
    {
        var path = NormalizeTop(relativePath);
        var file = Read(path) ?? throw new ContentException(path + ".json", null, null, "file not found");
        file.RequireKeys("include", "layers", "assets", "objects");
        var objects = file.Optional("objects") ?? throw file.Error(null, "objects", "a scene needs \"objects\"");
        var savedLayers = SnapshotLayers();
        try
        {
            return Atomically(() =>
            {
                ApplyLayers(file);
                _assets.LoadInto(file);
                return new TreeBuilder(this, file, World).BuildRoots(objects);
            });
        }
        catch
        {
            RestoreLayers(savedLayers);
            throw;
        }
    }

    /// <summary>The template of a file, loaded and checked once per loader.</summary>
    public ContentTemplate LoadTemplate(string relativePath)
    {
        var path = NormalizeTop(relativePath);
        try
        {
            return Atomically(() => RequireTemplate(path));
        }
        catch (ValueError e)
        {
            throw new ContentException(path + ".json", null, null, e.Message);
        }
    }

    /// <summary>
    /// The template of a file's <paramref name="text"/> that lives outside the content folder (a level
    /// made while the game runs), known from now on under <paramref name="relativePath"/>; its includes
    /// and templates come from the content folder. Loaded and checked once per loader, as a file is.
    /// </summary>
    public ContentTemplate LoadTemplateText(string relativePath, string text)
    {
        var path = NormalizeTop(relativePath);
        if (_templates.TryGetValue(path, out var loaded)) return loaded;
        try
        {
            return Atomically(() =>
            {
                var template = ParseTemplate(path, Parse(path, text));
                _unchecked[path] = template;
                Check(template);
                return template;
            });
        }
        catch (ValueError e)
        {
            throw new ContentException(path + ".json", null, null, e.Message);
        }
    }

    /// <summary>The data assets an asset file declares or includes, by name.</summary>
    public IReadOnlyDictionary<string, DataAsset> LoadAssets(string relativePath)
    {
        var path = NormalizeTop(relativePath);
        try
        {
            return Atomically(() => RequireAssetFile(path, null)).Assets;
        }
        catch (ValueError e)
        {
            throw new ContentException(path + ".json", null, null, e.Message);
        }
    }

    public T GetAsset<T>(string assetFile, string name) where T : DataAsset =>
        LoadAssets(assetFile).TryGetValue(name, out var asset) && asset is T typed
            ? typed
            : throw new ContentException(NormalizeTop(assetFile) + ".json", $"asset '{name}'", null, $"no {Registry.NameOf(typeof(T))} of that name");

    /// <summary>
    /// Forgets every loaded template and the named asset files, so the next load reads their files
    /// again (a level edited while the game runs). What was built from them keeps its objects and
    /// assets; asset files not named stay shared, so a template loaded afterwards still speaks
    /// through the assets the rest of the scene holds.
    /// </summary>
    public void Forget(IEnumerable<string> assetFiles)
    {
        _templates.Clear();
        _unchecked.Clear();
        _toCheck.Clear();
        foreach (var path in assetFiles)
        {
            // A path that is no content path (an include an edit broke) was never loaded: nothing to forget.
            try
            {
                _assetFiles.Remove(Normalize(path));
            }
            catch (ValueError)
            {
            }
        }
    }

    /// <summary>A template to build into the file being loaded: it must be checked now, and embedding one being checked is a cycle.</summary>
    internal ContentTemplate RequireTemplate(string relativePath)
    {
        var path = Normalize(relativePath);
        if (_templates.TryGetValue(path, out var loaded)) return loaded;
        CheckCycle(path, "template");
        // A value naming the template while it is checked gets this same template, whose plan the check makes.
        if (!_unchecked.TryGetValue(path, out var template)) _unchecked[path] = template = Parse(path);
        Check(template);
        return template;
    }

    /// <summary>
    /// A template a value names. Naming builds nothing, so it is no cycle: the template is read now and
    /// checked once nothing is half-loaded, since it may embed a template whose files are still loading.
    /// </summary>
    internal ContentTemplate ReferTemplate(string relativePath)
    {
        var path = Normalize(relativePath);
        if (_templates.TryGetValue(path, out var loaded)) return loaded;
        if (_unchecked.TryGetValue(path, out var named)) return named;
        var template = Parse(path);
        _unchecked[path] = template;
        _toCheck.Enqueue(template);
        CheckNamedWhenSettled();
        return template;
    }

    private ContentTemplate Parse(string path) => ParseTemplate(path, Read(path) ?? throw new ValueError($"missing template file '{path}.json'"));

    private ContentTemplate ParseTemplate(string path, ContentFile file)
    {
        file.RequireKeys("include", "assets", "object");
        var root = file.Optional("object") ?? throw file.Error(null, "object", "a template needs one \"object\"");
        return new ContentTemplate(this, file, root);
    }

    private void Check(ContentTemplate template)
    {
        _loading.Add(template.Path);
        try
        {
            _assets.LoadInto(template.File);
            TrialBuild(template);
            _templates[template.Path] = template;
            _unchecked.Remove(template.Path);
        }
        finally
        {
            _loading.Remove(template.Path);
        }

        CheckNamedWhenSettled();
    }

    private void CheckNamedWhenSettled()
    {
        if (_loading.Count > 0) return;
        while (_toCheck.TryDequeue(out var template))
        {
            if (!_templates.ContainsKey(template.Path)) Check(template);
        }
    }

    internal ContentFile RequireAssetFile(string relativePath, ContentFile? from)
    {
        string path;
        try
        {
            path = Normalize(relativePath);
            if (_assetFiles.TryGetValue(path, out var loaded)) return loaded;
            CheckCycle(path, "include");
        }
        catch (ValueError e) when (from is not null)
        {
            throw from.Error(null, "include", e.Message);
        }

        var file = Read(path) ?? throw (from is null ? new ValueError("file not found") : from.Error(null, "include", $"missing asset file '{path}.json'"));
        file.RequireKeys("include", "assets");
        _loading.Add(path);
        try
        {
            _assets.LoadInto(file, () => _assetFiles[path] = file);
        }
        finally
        {
            _loading.Remove(path);
        }

        CheckNamedWhenSettled();
        return file;
    }

    /// <summary>A failed load forgets every file it loaded, so a later load does not mix its assets with new ones.</summary>
    private T Atomically<T>(Func<T> load)
    {
        if (_depth > 0) return load();
        var assetFiles = _assetFiles.Keys.ToHashSet();
        var templates = _templates.Keys.ToHashSet();
        _depth++;
        try
        {
            return load();
        }
        catch
        {
            Forget(_assetFiles, assetFiles);
            Forget(_templates, templates);
            _unchecked.Clear();
            _toCheck.Clear();
            throw;
        }
        finally
        {
            _depth--;
        }
    }

    private static void Forget<T>(Dictionary<string, T> cache, HashSet<string> keep)
    {
        foreach (var key in cache.Keys.Where(k => !keep.Contains(k)).ToList()) cache.Remove(key);
    }

    /// <summary>
    /// Builds <paramref name="template"/> into the loader's scratch world, shows the tree to
    /// <paramref name="look"/> before any creation step has run, and takes it down again: for checks a
    /// game makes of its own content (what its levels must hold), with nothing of the build left behind.
    /// </summary>
    public void Inspect(ContentTemplate template, Action<SceneObject> look)
    {
        var scratch = Scratch();
        using (scratch.DeferCreation())
        {
            var root = template.Build(scratch, null);
            try
            {
                look(root);
            }
            finally
            {
                TreeBuilder.Discard(root);
            }
        }
    }

    /// <summary>The listeners of <paramref name="roots"/> that raise channels, to check with those of a template (<see cref="FindRaiseCycle"/>).</summary>
    public ChannelListeners ListenersOf(IEnumerable<SceneObject> roots) => ChannelListeners.Collect(roots, RaisedChannels);

    /// <summary>
    /// A listener whose response raises the channel it listens to again, through the listeners of
    /// <paramref name="others"/> and <paramref name="template"/> together (a scene and the level it plays,
    /// which run at once, though each file is checked on its own at load): its place and the problem, or
    /// null. One of the template is named first. The template's listeners are those of the build that
    /// checked it: nothing is built again.
    /// </summary>
    public (string Place, string Problem)? FindRaiseCycle(ChannelListeners others, ContentTemplate template)
    {
        var listeners = template.Listeners ?? LoadTemplate(template.Path).Listeners!;
        return ChannelListeners.FindCycle([others, listeners], blamed: listeners);
    }

    private void TrialBuild(ContentTemplate template)
    {
        var scratch = Scratch();
        using (scratch.DeferCreation()) template.Compile(scratch);
    }

    private World Scratch()
    {
        if (_scratch is not null) return _scratch;
        _scratch = new World();
        _scratch.Lifecycle.ShareTypeFacts(World.Lifecycle);
        return _scratch;
    }

    private void CheckCycle(string path, string what)
    {
        int at = _loading.IndexOf(path);
        if (at >= 0) throw new ValueError($"{what} cycle: {string.Join(" -> ", _loading.Skip(at).Append(path))}");
        if (_loading.Count >= BuildNesting.MaxDepth) throw new ValueError($"{what}s nested more than {BuildNesting.MaxDepth} deep: {BuildNesting.Chain(_loading.Append(path).ToList())}");
    }

    private ContentFile? Read(string path)
    {
        var full = Path.GetFullPath(Path.Combine(_root, path + ".json"));
        if (ContentBytes.Read(full, MaxFileBytes) is not { } bytes) return null;
        if (bytes.Size > MaxFileBytes) throw new ContentException(path + ".json", null, null, $"{bytes.Size} bytes, more than the {MaxFileBytes} a content file may have");
        // UTF-8 is parsed as it is; other bytes are read as text first, as the reader of text files would (a bad byte becomes a replacement character).
        return bytes.Utf8Bytes is { } utf8 ? Parse(path, () => JsonDocument.Parse(utf8, ParseOptions)) : Parse(path, bytes.Text());
    }

    private static ContentFile Parse(string path, string text)
    {
        if (text.Length > MaxFileBytes) throw new ContentException(path + ".json", null, null, $"{text.Length} characters, more than the {MaxFileBytes} a content file may have");
        return Parse(path, () => JsonDocument.Parse(text, ParseOptions));
    }

    private static ContentFile Parse(string path, Func<JsonDocument> parse)
    {
        try
        {
            return new ContentFile(path, parse().RootElement);
        }
        catch (JsonException e)
        {
            var detail = e.Message.Split(" LineNumber:")[0];
            throw new ContentException(path + ".json", null, null, $"line {e.LineNumber + 1}: malformed JSON: {detail}", e);
        }
    }

    private string NormalizeTop(string path)
    {
        try
        {
            return Normalize(path);
        }
        catch (ValueError e)
        {
            throw new ContentException(path, null, null, e.Message);
        }
    }

    /// <summary>A content path: relative, inside the content folder, '/' separated, without ".json".</summary>
    private string Normalize(string path)
    {
        // Each copy of a template in a file names it again: a path is checked once per loader.
        if (_normalized.TryGetValue(path, out var known)) return known;
        var clean = path.Trim();
        return _normalized[path] = ContentPaths.Require(clean.EndsWith(".json", StringComparison.Ordinal) ? clean[..^5] : clean, "levels/level01");
    }

    private void ApplyLayers(ContentFile file)
    {
        if (file.Optional("layers") is not { } layers) return;
        if (layers.ValueKind != JsonValueKind.Object) throw file.Error(null, "layers", "expected an object of \"index\": \"name\"");
        var table = World.Physics.Layers;
        foreach (var entry in layers.EnumerateObject())
        {
            if (!int.TryParse(entry.Name, out int index) || index is < 0 or >= PhysicsLayers.Count)
            {
                throw file.Error(null, "layers", $"'{entry.Name}' is not a layer number 0 to 31");
            }

            if (entry.Value.ValueKind != JsonValueKind.String) throw file.Error(null, "layers", $"layer {index}: expected a name");
            var name = entry.Value.GetString()!;
            int taken = table.IndexOf(name);
            if (taken >= 0 && taken != index) throw file.Error(null, "layers", $"layer {index}: the name '{name}' is already layer {taken}");
            table.SetName(index, name);
        }
    }

    private string[] SnapshotLayers() =>
        Enumerable.Range(0, PhysicsLayers.Count).Select(World.Physics.Layers.NameOf).ToArray();

    private void RestoreLayers(string[] names)
    {
        for (int i = 0; i < names.Length; i++) World.Physics.Layers.SetName(i, names[i]);
    }
}
