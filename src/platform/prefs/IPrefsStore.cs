namespace Latchfin.Platform.Prefs;

/// <summary>The preferences store: key to integer, kept between runs.</summary>
public interface IPrefsStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes the values to permanent storage (a save point).</summary>
    void Save();
}
