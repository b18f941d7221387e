namespace Inkdrive.Platform;

/// <summary>
/// The key-value preference store: each key holds either a 32-bit integer or a string. Reading a key
/// that is missing, or holds the other kind, gives the default. Writes are visible to later reads at once.
/// Keys are case-sensitive.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Runs <paramref name="writes"/> so that what they change is kept all together or not at all.</summary>
    void Batch(Action writes);
}
