/*
 * Keeps one tagged entry per key, so a write of either kind replaces whatever the key held, and
 * the typed reads check the tag before giving the value out.
 */
namespace Inkdrive.Platform;

/// <summary>A preference store that keeps its values in memory only (tests, and the fallback when no file can be used).</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Ordinal comparison keeps "Gold" and "gold" as two separate keys.
    /// </summary>
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Text is not parsed: after SetString("a", "5"), GetInt("a", 1) gives 1.
        return values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Integer ? v.Int : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = PreferenceValue.Of(value);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        // The null-forgiving mark holds because SetString refuses null before storing a Text
        // entry.
        return values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? v.Text! : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = PreferenceValue.Of(value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        values.Remove(key);
    }

    public void DeleteAll() => values.Clear();

    /// <summary>
    /// The callback runs directly, so its writes are readable at once and its exceptions reach the
    /// caller.
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        writes();
    }
}
