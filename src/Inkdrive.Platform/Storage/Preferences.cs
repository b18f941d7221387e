namespace Inkdrive.Platform;

/// <summary>
/// The process-wide preference store. The host opens the file store with <see cref="OpenDefault"/>;
/// until then (and in tests) an in-memory store is used. A test can give its own flow a private store
/// with <see cref="Use"/>, so tests running side by side do not share saved state.
/// </summary>
public static class Preferences
{
    private static IPreferenceStore global = new InMemoryPreferenceStore();
    private static readonly AsyncLocal<IPreferenceStore?> local = new();

    /// <summary>The store in use on this flow.</summary>
    public static IPreferenceStore Store
    {
        get => local.Value ?? global;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(global, value)) return;
            if (global is IDisposable old) old.Dispose();
            global = value;
        }
    }

    /// <summary>Opens the SQLite store in <paramref name="folder"/> and makes it the store.</summary>
    public static SqlitePreferenceStore OpenDefault(DataFolder folder)
    {
        var store = SqlitePreferenceStore.Open(folder.FilePath(DataFolder.PreferencesFileName));
        Store = store;
        return store;
    }

    /// <summary>Uses <paramref name="store"/> on the calling flow until the returned scope is disposed.</summary>
    public static IDisposable Use(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var scope = new Scope(local.Value);
        local.Value = store;
        return scope;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    private sealed class Scope(IPreferenceStore? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            local.Value = previous;
        }
    }
}
