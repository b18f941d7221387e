using Microsoft.Data.Sqlite;

namespace Inkdrive.Platform;

/// <summary>
/// The preference store in a SQLite file. Every write is its own transaction committed with
/// synchronous=FULL in write-ahead-log mode, so once a setter returns the value is on disk, and a
/// kill mid-write leaves the previous value. Values are also kept in memory, so reads never touch the file.
/// A file that cannot be opened or is corrupt is moved aside (kept under a new name, never overwritten)
/// and a fresh store is started in its place; if even that fails the store keeps working in memory.
/// A write that fails is logged and the value is kept for this run.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const string Schema =
        "CREATE TABLE IF NOT EXISTS preferences (" +
        "key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT)";

    private readonly Dictionary<string, PreferenceValue> cache = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteCommand? delete;

    private SqlitePreferenceStore(string path) => FilePath = path;

    /// <summary>The store file.</summary>
    public string FilePath { get; }

    /// <summary>False when no file could be used and the values live in memory only.</summary>
    public bool IsPersistent => connection != null;

    /// <summary>Where an unreadable store file was moved during <see cref="Open"/>, if one was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Opens (or creates) the store at <paramref name="path"/>. Never throws for a bad or unreadable file.</summary>
    public static SqlitePreferenceStore Open(string path)
    {
        var full = Path.GetFullPath(path);
        var store = new SqlitePreferenceStore(full);
        try
        {
            store.Connect();
            return store;
        }
        catch (Exception e)
        {
            // Whatever is wrong with the file, the game goes on with a fresh store.
            store.Disconnect();
            store.cache.Clear();
            store.MoveAsideAndStartFresh(e.Message);
            return store;
        }
    }

    private void MoveAsideAndStartFresh(string reason)
    {
        var problem = $"The preference store {FilePath} could not be read ({reason}).";
        try
        {
            MovedAsidePath = MoveAside(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"{problem} It could not be moved aside ({e.Message}), so it is left as it is; preferences are kept in memory for this run only.");
            return;
        }
        var kept = MovedAsidePath != null ? $" It was kept as {MovedAsidePath}." : "";
        try
        {
            Connect();
            Log.Info($"{problem}{kept} A fresh store was started.");
        }
        catch (Exception e)
        {
            Disconnect();
            cache.Clear();
            Log.Info($"{problem}{kept} A fresh store could not be started either ({e.Message}); preferences are kept in memory for this run only.");
        }
    }

    /// <summary>Moves the store file and its journal files to a name not yet taken; returns the new name of the store file.</summary>
    private static string? MoveAside(string path)
    {
        if (!File.Exists(path)) return null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var target = $"{path}.unreadable-{stamp}";
        for (var n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++) target = $"{path}.unreadable-{stamp}-{n}";
        File.Move(path, target, overwrite: false);
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: false);
        return target;
    }

    private void Connect()
    {
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        connection = new SqliteConnection(builder.ConnectionString);
        connection.Open();
        // Check the file before anything writes to it, so an unreadable one is moved aside as it was found.
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var result = check.ExecuteScalar() as string;
            if (result != "ok") throw new InvalidDataException($"integrity check: {result}");
        }
        CheckSchema();
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=FULL");
        Execute(Schema);
        using (var read = connection.CreateCommand())
        {
            read.CommandText = "SELECT key, kind, int_value, text_value FROM preferences";
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                var kind = (PreferenceKind)reader.GetInt32(1);
                // A row this code did not write (unknown kind, out-of-range number) is left out.
                if (kind == PreferenceKind.Integer && !reader.IsDBNull(2))
                {
                    var number = reader.GetInt64(2);
                    if (number is >= int.MinValue and <= int.MaxValue) cache[key] = PreferenceValue.Of((int)number);
                }
                else if (kind == PreferenceKind.Text && !reader.IsDBNull(3)) cache[key] = PreferenceValue.Of(reader.GetString(3));
            }
        }
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO preferences (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsert.Parameters.Add("$int", SqliteType.Integer);
        upsert.Parameters.Add("$text", SqliteType.Text);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM preferences WHERE key = $key";
        delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>Refuses a file whose preferences table is not the one this store writes.</summary>
    private void CheckSchema()
    {
        using var info = connection!.CreateCommand();
        info.CommandText = "SELECT name FROM pragma_table_info('preferences') ORDER BY cid";
        using var reader = info.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read()) columns.Add(reader.GetString(0));
        if (columns.Count > 0 && !columns.SequenceEqual(new[] { "key", "kind", "int_value", "text_value" }))
            throw new InvalidDataException($"unexpected preferences table ({string.Join(", ", columns)})");
    }

    private void Execute(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void Disconnect()
    {
        upsert?.Dispose();
        delete?.Dispose();
        connection?.Dispose();
        upsert = delete = null;
        connection = null;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return cache.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Integer ? v.Int : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return cache.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? v.Text! : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return cache.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Write(key, PreferenceValue.Of(value));
    }

    private void Write(string key, PreferenceValue value)
    {
        if (cache.TryGetValue(key, out var old) && old == value) return;
        cache[key] = value;
        if (upsert == null) return;
        try
        {
            using var transaction = connection!.BeginTransaction();
            upsert.Transaction = transaction;
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = (int)value.Kind;
            upsert.Parameters[2].Value = value.Kind == PreferenceKind.Integer ? value.Int : DBNull.Value;
            upsert.Parameters[3].Value = (object?)value.Text ?? DBNull.Value;
            upsert.ExecuteNonQuery();
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            Log.Info($"Could not save the preference \"{key}\" to {FilePath}: {e.Message}. It is kept for this run.");
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!cache.Remove(key) || delete == null) return;
        try
        {
            using var transaction = connection!.BeginTransaction();
            delete.Transaction = transaction;
            delete.Parameters[0].Value = key;
            delete.ExecuteNonQuery();
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            Log.Info($"Could not delete the preference \"{key}\" from {FilePath}: {e.Message}.");
        }
    }

    public void DeleteAll()
    {
        cache.Clear();
        if (connection == null) return;
        try
        {
            using var transaction = connection.BeginTransaction();
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "DELETE FROM preferences";
            command.ExecuteNonQuery();
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            Log.Info($"Could not delete the preferences in {FilePath}: {e.Message}.");
        }
    }

    public void Dispose() => Disconnect();
}
