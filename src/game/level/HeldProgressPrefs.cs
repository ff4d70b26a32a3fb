using Latchfin.Platform.Prefs;
using Vantrel.LevelManager;

/// <summary>
/// A preferences store that can hold back the level progress (the level reached, the levels played,
/// the furthest level reached, the tutorial flag) in memory from <see cref="Hold"/> until <see cref="Release"/>: a run started at,
/// or jumped to, a chosen level keeps the saved progress as it was unless a level is won. Other keys
/// (the sound switches) always go straight through.
/// </summary>
public sealed class HeldProgressPrefs : IPrefsStore
{
    private readonly IPrefsStore _inner;
    private readonly HashSet<string> _heldKeys;
    private readonly Dictionary<string, int> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _deleted = new(StringComparer.Ordinal);
    private bool _released;

    /// <param name="held">Whether the progress is held from the start.</param>
    public HeldProgressPrefs(IPrefsStore inner, string levelKey, bool held = true)
    {
        _inner = inner;
        _released = !held;
        _heldKeys = new HashSet<string>(StringComparer.Ordinal) { levelKey, levelKey + LevelSaveManager.PlayedSuffix, levelKey + LevelSaveManager.ReachedSuffix, LevelSaveManager.TutorialAvailableKey };
    }

    public bool Released => _released;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (_held.TryGetValue(key, out int value)) return value;
        return _deleted.Contains(key) ? defaultValue : _inner.GetInt(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        if (!Holds(key))
        {
            _inner.SetInt(key, value);
            return;
        }

        _deleted.Remove(key);
        _held[key] = value;
    }

    public bool HasKey(string key) => _held.ContainsKey(key) || (!_deleted.Contains(key) && _inner.HasKey(key));

    public void DeleteKey(string key)
    {
        if (!Holds(key))
        {
            _inner.DeleteKey(key);
            return;
        }

        _held.Remove(key);
        _deleted.Add(key);
    }

    public void Save() => _inner.Save();

    /// <summary>From now on changes to the progress stay in memory (reads see them) until <see cref="Release"/>.</summary>
    public void Hold() => _released = false;

    /// <summary>From now on the progress is saved: what was held is written through, and so is every later change.</summary>
    public void Release()
    {
        if (_released) return;
        _released = true;
        foreach (var (key, value) in _held) _inner.SetInt(key, value);
        foreach (var key in _deleted) _inner.DeleteKey(key);
        _held.Clear();
        _deleted.Clear();
    }

    private bool Holds(string key) => !_released && _heldKeys.Contains(key);
}
