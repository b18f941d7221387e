using Microsoft.Data.Sqlite;

namespace Inkdrive.Platform;

/// <summary>
/// The preference store in a SQLite file. Every write (or every <see cref="Batch"/> of writes) is one transaction
/// committed in write-ahead-log mode, so once it returns the values are in the file, a kill of the game keeps them,
/// and a kill mid-write leaves the previous ones. The commit does not wait for the disk (synchronous=NORMAL): only a
/// power cut or a crash of the whole system may take back the last commits, and never leaves a damaged file. Waiting
/// for the disk cost the game's thread some 4 ms a write, and up to 76 ms on a busy disk (the drawing kept at GO).
/// Values are also kept in memory, so reads never touch the file.
///
/// Two kinds of trouble are told apart. A transient one (busy, locked, I/O error, disk full, read-only, cannot
/// open) leaves the file where it is: opening retries for a bounded time, then reads what it can and runs on in
/// memory; writes that could not be saved stay pending and are written at the next write that finds the file
/// usable again (and at <see cref="Dispose"/>). Only a corrupt file (not a database, malformed, failing its
/// integrity check, a foreign table, a folder in its place) is moved aside, kept under a new name, and replaced by a
/// fresh store holding whatever rows could still be read from it.
/// All operations take one lock, so the host may close the store from a signal handler while the game thread runs.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const string Schema =
        "CREATE TABLE IF NOT EXISTS preferences (" +
        "key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT)";

    private readonly object gate = new();
    private readonly Dictionary<string, PreferenceValue> cache = new(StringComparer.Ordinal);
    // Writes not yet in the file, in key order of arrival; null marks a deleted key.
    private readonly Dictionary<string, PreferenceValue?> pending = new(StringComparer.Ordinal);
    private readonly SqlitePreferenceStoreOptions options;
    private bool pendingDeleteAll;
    // False when the saved values could not be read at open: the file's values win when it becomes usable.
    private bool valuesLoaded;
    private bool closed;
    private bool failureLogged;
    private int batchDepth;
    private long nextReconnectTicks;
    private SqliteConnection? connection;
    private WriteStatements? writeStatements;

    private SqlitePreferenceStore(string path, SqlitePreferenceStoreOptions options)
    {
        FilePath = path;
        this.options = options;
    }

    /// <summary>The store file.</summary>
    public string FilePath { get; }

    /// <summary>False while no file is in use and the values live in memory only.</summary>
    public bool IsPersistent
    {
        get { lock (gate) return connection != null; }
    }

    /// <summary>Whether every value written so far is in the file.</summary>
    public bool IsSaved
    {
        get { lock (gate) return connection != null && pending.Count == 0 && !pendingDeleteAll; }
    }

    /// <summary>Where a corrupt store file was moved during <see cref="Open"/>, if one was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Rows read back from a corrupt file that was moved aside.</summary>
    public int RecoveredCount { get; private set; }

    /// <summary>Opens (or creates) the store at <paramref name="path"/>. Never throws for a bad or unusable file.</summary>
    public static SqlitePreferenceStore Open(string path, SqlitePreferenceStoreOptions? options = null)
    {
        var store = new SqlitePreferenceStore(Path.GetFullPath(path), options ?? new SqlitePreferenceStoreOptions());
        lock (store.gate) store.OpenFile();
        return store;
    }

    private void OpenFile()
    {
        var deadline = Environment.TickCount64 + (long)options.OpenWait.TotalMilliseconds;
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Connect(loadValues: true);
                valuesLoaded = true;
                if (attempt > 1) Log.Info($"The preference store {FilePath} opened at attempt {attempt}.");
                return;
            }
            catch (Exception e) when (StoreFault.IsCorruption(e))
            {
                Disconnect();
                cache.Clear();
                ReplaceCorruptFile(e.Message);
                return;
            }
            catch (Exception e) when (StoreFault.IsTransient(e))
            {
                Disconnect();
                cache.Clear();
                if (Environment.TickCount64 < deadline)
                {
                    Thread.Sleep(options.RetryDelay);
                    continue;
                }
                RunInMemory(e.Message, attempt);
                return;
            }
        }
    }

    /// <summary>The file stays where it is; the values it holds are read if it can be read at all.</summary>
    private void RunInMemory(string reason, int attempts)
    {
        valuesLoaded = TryReadValues(FilePath, cache, out var count, out _);
        var read = valuesLoaded ? $"its {count} saved values were read" : "its saved values could not be read either";
        Log.Info($"The preference store {FilePath} cannot be used for now ({reason.TrimEnd('.')}; {attempts} attempts); it is left where it is, " +
            $"{read}, and preferences are kept in memory until it can be written again.");
        failureLogged = true;
        nextReconnectTicks = Environment.TickCount64 + (long)options.ReconnectInterval.TotalMilliseconds;
    }

    private void ReplaceCorruptFile(string reason)
    {
        var problem = $"The preference store {FilePath} is corrupt ({reason}).";
        try
        {
            MovedAsidePath = MoveAside(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"{problem} It could not be moved aside ({e.Message}), so it is left as it is; preferences are kept in memory for this run only.");
            failureLogged = true;
            return;
        }
        var recovered = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var kept = "";
        if (MovedAsidePath != null)
        {
            TryReadValues(MovedAsidePath, recovered, out var count, out var stopped);
            RecoveredCount = count;
            kept = $" It was kept as {MovedAsidePath}; {count} values were recovered from it{(stopped != null ? $" (reading stopped at: {stopped})" : "")}.";
        }
        try
        {
            Connect(loadValues: false);
            foreach (var (key, value) in recovered)
            {
                cache[key] = value;
                pending[key] = value;
            }
            valuesLoaded = true;
            FlushPending();
            Log.Info($"{problem}{kept} A fresh store was started.");
        }
        catch (Exception e) when (StoreFault.IsTransient(e) || StoreFault.IsCorruption(e))
        {
            Disconnect();
            Log.Info($"{problem}{kept} A fresh store could not be started ({e.Message}); preferences are kept in memory for this run only.");
            failureLogged = true;
        }
    }

    /// <summary>Moves the store (file or folder) and its journal files to a name not yet taken; returns the new name.</summary>
    private static string? MoveAside(string path)
    {
        var isFolder = Directory.Exists(path);
        if (!isFolder && !File.Exists(path)) return null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var target = $"{path}.unreadable-{stamp}";
        for (var n = 2; Path.Exists(target) || File.Exists(target + "-wal"); n++) target = $"{path}.unreadable-{stamp}-{n}";
        if (isFolder) Directory.Move(path, target);
        else File.Move(path, target, overwrite: false);
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: false);
        return target;
    }

    private SqliteConnection NewConnection(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        // Seconds a command waits for another connection's lock before it fails as busy.
        DefaultTimeout = Math.Max(1, (int)Math.Ceiling(options.BusyWait.TotalSeconds)),
    }.ConnectionString);

    private void Connect(bool loadValues)
    {
        if (Directory.Exists(FilePath)) throw new InvalidDataException("a folder is in the file's place");
        // SQLite takes an empty file for an empty store; here it is one cut short, and may have a journal beside it.
        if (new FileInfo(FilePath) is { Exists: true, Length: 0 }) throw new InvalidDataException("the file is empty");
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        connection = NewConnection(FilePath, SqliteOpenMode.ReadWriteCreate);
        connection.Open();
        options.ConnectionOpened?.Invoke(connection);
        // Check the file before anything writes to it, so a corrupt one is moved aside as it was found.
        var result = Scalar(connection, "PRAGMA quick_check") as string;
        if (result != "ok") throw new InvalidDataException($"integrity check: {result}");
        CheckSchema(connection);
        Scalar(connection, "PRAGMA journal_mode=WAL");
        Scalar(connection, "PRAGMA synchronous=NORMAL");
        Scalar(connection, Schema);
        if (loadValues) ReadRows(connection, cache, out _);
    }

    /// <summary>Reads what a file holds without writing to it; false when nothing could be read.</summary>
    private bool TryReadValues(string path, Dictionary<string, PreferenceValue> into, out int count, out string? stoppedBy)
    {
        count = 0;
        stoppedBy = null;
        if (!File.Exists(path)) return true;
        // A plain read first; when even that needs a write (the shared-memory file beside a write-ahead log, on a
        // full disk), the file alone, as it stood at its last checkpoint (every clean close checkpoints).
        foreach (var source in new[] { path, new Uri(path).AbsoluteUri + "?immutable=1" })
        {
            try
            {
                using var reader = NewConnection(source, SqliteOpenMode.ReadOnly);
                reader.Open();
                into.Clear();
                count = ReadRows(reader, into, out stoppedBy);
                return true;
            }
            catch (Exception e) when (StoreFault.IsTransient(e) || StoreFault.IsCorruption(e))
            {
                stoppedBy = e.Message;
            }
        }
        return false;
    }

    /// <summary>Reads the rows this store writes; a row it did not write (unknown kind, out-of-range number) is left out.
    /// A file damaged part-way keeps the rows read before the damage.</summary>
    private static int ReadRows(SqliteConnection from, Dictionary<string, PreferenceValue> into, out string? stoppedBy)
    {
        stoppedBy = null;
        var count = 0;
        using var read = from.CreateCommand();
        read.CommandText = "SELECT key, kind, int_value, text_value FROM preferences";
        try
        {
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0) || reader.IsDBNull(1)) continue;
                var key = reader.GetString(0);
                var kind = (PreferenceKind)reader.GetInt64(1);
                if (kind == PreferenceKind.Integer && !reader.IsDBNull(2))
                {
                    var number = reader.GetInt64(2);
                    if (number is >= int.MinValue and <= int.MaxValue) { into[key] = PreferenceValue.Of((int)number); count++; }
                }
                else if (kind == PreferenceKind.Text && !reader.IsDBNull(3)) { into[key] = PreferenceValue.Of(reader.GetString(3)); count++; }
            }
        }
        catch (SqliteException e) when (StoreFault.IsCorruption(e) && count > 0)
        {
            stoppedBy = e.Message;
        }
        return count;
    }

    /// <summary>Refuses a file whose preferences table is not the one this store writes.</summary>
    private static void CheckSchema(SqliteConnection c)
    {
        using var info = c.CreateCommand();
        info.CommandText = "SELECT name FROM pragma_table_info('preferences') ORDER BY cid";
        using var reader = info.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read()) columns.Add(reader.GetString(0));
        if (columns.Count > 0 && !columns.SequenceEqual(new[] { "key", "kind", "int_value", "text_value" }))
            throw new InvalidDataException($"unexpected preferences table ({string.Join(", ", columns)})");
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private void Disconnect()
    {
        writeStatements?.Dispose();
        writeStatements = null;
        connection?.Dispose();
        connection = null;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return cache.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Integer ? v.Int : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return cache.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? v.Text! : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return cache.ContainsKey(key);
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

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!cache.Remove(key)) return;
            pending[key] = null;
            Save();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            cache.Clear();
            pending.Clear();
            pendingDeleteAll = true;
            Save();
        }
    }

    /// <summary>Runs <paramref name="writes"/> and saves everything they wrote in one transaction: a kill keeps all or none.</summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (gate)
        {
            batchDepth++;
            try { writes(); }
            finally { batchDepth--; }
            Save();
        }
    }

    private void Write(string key, PreferenceValue value)
    {
        lock (gate)
        {
            if (cache.TryGetValue(key, out var old) && old == value) return;
            cache[key] = value;
            pending[key] = value;
            Save();
        }
    }

    /// <summary>Writes what is pending unless a batch is still collecting; reconnects first when the file was unusable.</summary>
    private void Save()
    {
        if (batchDepth > 0 || closed) return;
        if (connection == null && !TryReconnect()) return;
        try
        {
            FlushPending();
            if (failureLogged)
            {
                failureLogged = false;
                Log.Info($"The preference store {FilePath} is written again; every value is saved.");
            }
        }
        catch (Exception e) when (StoreFault.IsTransient(e) || StoreFault.IsCorruption(e))
        {
            if (failureLogged) return;
            failureLogged = true;
            Log.Info($"Could not save preferences to {FilePath} ({e.Message}). They are kept in memory and saved when the file can be written again.");
        }
    }

    private bool TryReconnect()
    {
        if (Environment.TickCount64 < nextReconnectTicks) return false;
        nextReconnectTicks = Environment.TickCount64 + (long)options.ReconnectInterval.TotalMilliseconds;
        try
        {
            var fromFile = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            Connect(loadValues: false);
            ReadRows(connection!, fromFile, out _);
            foreach (var (key, value) in fromFile)
            {
                // This run's own changes go on top of the file. When the run started without the saved values,
                // those changes were made from the defaults, and what the file holds is the player's progress.
                if (!valuesLoaded) pending.Remove(key);
                if (!pending.ContainsKey(key) && !pendingDeleteAll) cache[key] = value;
            }
            valuesLoaded = true;
            return true;
        }
        catch (Exception e) when (StoreFault.IsTransient(e) || StoreFault.IsCorruption(e))
        {
            Disconnect();
            return false;
        }
    }

    private void FlushPending()
    {
        if (pending.Count == 0 && !pendingDeleteAll) return;
        var statements = writeStatements ??= new WriteStatements(connection!, options.BusyWait);
        // One statement is a transaction of its own; more go in one, so a kill keeps all of them or none.
        using var transaction = pending.Count > 1 || pendingDeleteAll ? connection!.BeginTransaction() : null;
        if (pendingDeleteAll) statements.ExecuteDeleteAll();
        foreach (var (key, value) in pending)
        {
            if (value is { } v) statements.ExecuteUpsert(key, v);
            else statements.ExecuteDelete(key);
        }
        transaction?.Commit();
        pending.Clear();
        pendingDeleteAll = false;
    }

    /// <summary>Saves what is still pending if it can, then closes the file; later writes stay in memory.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (closed) return;
            nextReconnectTicks = 0;
            Save();
            if (pending.Count > 0 || pendingDeleteAll)
                Log.Info($"The preference store {FilePath} closed with {pending.Count + (pendingDeleteAll ? 1 : 0)} changes it could not save.");
            closed = true;
            Disconnect();
        }
    }
}
