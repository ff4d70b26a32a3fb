using System.Globalization;
using System.Text.Json;

namespace Latchfin.Platform.Prefs;

/// <summary>
/// The preferences store kept in <c>prefs.json</c> of the data directory. Saving writes a temporary
/// file beside it and renames it over the old one, so a crash mid-save leaves the last good copy.
/// A file that cannot be read is moved aside and the store starts empty; it is never overwritten.
/// A temporary file left by a run killed mid-save is removed on opening. Saves that fail are
/// reported once a run; the values stay in memory and the game plays on.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Action<string> _warn;
    private readonly Func<DateTime> _utcNow;
    private long _version;
    private long _savedVersion;
    private long _failedVersion = -1;
    private bool _readOnly;
    private bool _warnedSave;

    /// <summary>
    /// Opens (or starts) the store of <paramref name="directory"/>; problems go to <paramref name="warn"/>.
    /// A <paramref name="readOnly"/> store reads what it can and never writes (the caller has said why).
    /// </summary>
    public FilePrefsStore(string directory, Action<string>? warn = null, Func<DateTime>? utcNow = null, bool readOnly = false)
    {
        Path = System.IO.Path.Combine(directory, FileName);
        _warn = warn ?? (_ => { });
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _readOnly = readOnly;
        if (!readOnly) AtomicFile.RemoveLeftover(Path);
        Load();
    }

    public string Path { get; }

    /// <summary>Every key and its value, as held now.</summary>
    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>Changes not yet on disk.</summary>
    public bool IsDirty => _version != _savedVersion;

    /// <summary>Dirty, and changed since the last save that failed (so a failing disk is not retried every frame).</summary>
    public bool NeedsSave => IsDirty && _version != _failedVersion;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _version++;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _version++;
    }

    public void Save()
    {
        if (!IsDirty || _readOnly) return;
        try
        {
            AtomicFile.Write(Path, WriteValues);
            _savedVersion = _version;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failedVersion = _version;
            if (_warnedSave) return;
            _warnedSave = true;
            _warn($"preferences: could not save {Path} ({e.Message}); progress will not be kept while saving fails");
        }
    }

    private void WriteValues(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var key in _values.Keys.Order(StringComparer.Ordinal)) writer.WriteNumber(key, _values[key]);
        writer.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            using var stream = File.OpenRead(Path);
            using var document = JsonDocument.Parse(stream);
            ReadValues(document.RootElement);
        }
        // Invalid UTF-8 inside a string surfaces as InvalidOperationException when the text is read.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException)
        {
            _values.Clear();
            MoveAside(e.Message);
        }
    }

    private void ReadValues(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"expected an object of names to integers, found {root.ValueKind}");
        foreach (var entry in root.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int value))
                throw new FormatException($"'{entry.Name}' is not an integer: {entry.Value.GetRawText()}");
            _values[entry.Name] = value;
        }
    }

    private void MoveAside(string problem)
    {
        if (_readOnly)
        {
            _warn($"preferences: {Path} is unreadable ({problem}); starting with defaults");
            return;
        }

        string stamp = _utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = FreeName($"{Path}.corrupt-{stamp}");
        try
        {
            File.Move(Path, aside);
            _warn($"preferences: {Path} is unreadable ({problem}); moved it to {aside} and started with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _readOnly = true;
            _warn($"preferences: {Path} is unreadable ({problem}) and could not be moved aside ({e.Message}); "
                + "starting with defaults and leaving the file untouched, so nothing will be saved this run");
        }
    }

    private static string FreeName(string wanted)
    {
        string name = wanted;
        for (int i = 1; File.Exists(name); i++) name = $"{wanted}-{i}";
        return name;
    }
}
