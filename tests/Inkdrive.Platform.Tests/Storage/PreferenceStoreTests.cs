/*
 * Checks that the in-memory and SQLite preference stores keep one contract, then how the SQLite
 * store copes with damaged files, locks and failing writes. Each test gets its own temporary
 * folder, and helpers put broken bytes at the store's path before it is opened. Tests of saved
 * data dispose the store and open it again, so the values read come from the file and not from
 * memory. Raw connections to the same file play another process, and captured log lines show what
 * was reported. The last tests cover the preferences of an engine and the choice of the data
 * folder.
 */
using Microsoft.Data.Sqlite;

namespace Inkdrive.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the random name gives each
    /// case its own folder and no file is carried over.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "inkdrive-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A file that is still held open can make the delete fail; a leftover temporary folder
        // must not turn a passing test into a failing one.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string StorePath => Path.Combine(folder, "preferences.sqlite");

    /// <summary>
    /// Only "memory" picks the in-memory store; any other text opens the SQLite one at StorePath.
    /// </summary>
    private IPreferenceStore Make(string kind) => kind == "memory" ? new InMemoryPreferenceStore() : SqlitePreferenceStore.Open(StorePath);

    /// <summary>
    /// The same steps run against both stores, so code that holds only the interface sees the same
    /// behaviour from either.
    /// </summary>
    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void Store_KeepsIntegersAndStringsApart_WithDefaultsAndDeletes(string kind)
    {
        var store = Make(kind);
        Assert.Equal(100, store.GetInt("Coins", 100));
        Assert.Equal("0", store.GetString("LastTimeRateWindowOpened", "0"));
        Assert.False(store.HasKey("Coins"));

        store.SetInt("Coins", -5);
        store.SetString("BODY.Select", "red");
        Assert.Equal(-5, store.GetInt("Coins", 100));
        Assert.Equal("red", store.GetString("BODY.Select"));
        // A key holds one kind; reading it as the other gives the default.
        Assert.Equal("x", store.GetString("Coins", "x"));
        Assert.Equal(7, store.GetInt("BODY.Select", 7));
        // Keys are case-sensitive: "coins" isn't "Coins", so the default comes back, which is 0
        // when none is passed.
        Assert.Equal(0, store.GetInt("coins"));

        // Writing the other kind replaces the value and its kind, so the integer -5 is gone and
        // the read below falls back to 100.
        store.SetString("Coins", "many");
        Assert.Equal(100, store.GetInt("Coins", 100));

        store.DeleteKey("Coins");
        Assert.False(store.HasKey("Coins"));
        Assert.True(store.HasKey("BODY.Select"));
        store.DeleteAll();
        Assert.False(store.HasKey("BODY.Select"));
        (store as IDisposable)?.Dispose();
    }

    [Fact]
    public void SqliteStore_SurvivesAReopen_IncludingDeletes()
    {
        using (var store = SqlitePreferenceStore.Open(StorePath))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("CurrentLevelIndex", 12);
            store.SetInt("Level3", 1);
            store.SetString("saved_analytics_data", "event_name:level_finish;result:game_closed");
            // The key and the value contain quotes and SQL text. They come back unchanged only if
            // they are handled as data and not pasted into a statement.
            store.SetString("quote'; DROP TABLE preferences; --", "it's kept");
            store.DeleteKey("Level3");
        }
        using (var reopened = SqlitePreferenceStore.Open(StorePath))
        {
            // A null path means the existing file was accepted as it was, not replaced by a new
            // one.
            Assert.Null(reopened.MovedAsidePath);
            Assert.Equal(12, reopened.GetInt("CurrentLevelIndex"));
            Assert.False(reopened.HasKey("Level3"));
            Assert.Equal("event_name:level_finish;result:game_closed", reopened.GetString("saved_analytics_data"));
            Assert.Equal("it's kept", reopened.GetString("quote'; DROP TABLE preferences; --"));
            // Cleared just before closing, so the third opening shows that the clearing itself
            // reached the file.
            reopened.DeleteAll();
        }
        using var third = SqlitePreferenceStore.Open(StorePath);
        Assert.False(third.HasKey("CurrentLevelIndex"));
    }

    [Fact]
    public void Write_IsCommittedToTheFileBeforeTheSetterReturns()
    {
        using var store = SqlitePreferenceStore.Open(StorePath);
        store.SetInt("Coins", 250);
        store.SetString("WHEELS.Select", "star");
        // A second connection sees only what was committed.
        using var reader = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var cmd = reader.CreateCommand();
        cmd.CommandText = "SELECT int_value FROM preferences WHERE key = $key";
        cmd.Parameters.AddWithValue("$key", "Coins");
        // SQLite hands integers back as 64-bit values, so the expected value must be a long.
        Assert.Equal(250L, cmd.ExecuteScalar());
        using var mode = reader.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode";
        // In WAL mode a reader isn't blocked by a writer. The mode is recorded in the database
        // file, so this second connection can see it.
        Assert.Equal("wal", mode.ExecuteScalar());
    }

    /// <summary>
    /// These names select the arms of the switch in the test below; a name without its own arm ends
    /// up as the foreign schema.
    /// </summary>
    public static TheoryData<string> BadFiles => new() { "garbage", "random bytes", "zero length", "truncated", "foreign schema" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void CorruptStore_IsMovedAsideKeptAndReplaced(string damage)
    {
        // SQLite on its own would take a zero-length file for a new, empty database. The store is
        // expected to treat it as damage, like the other cases.
        byte[] original = damage switch
        {
            "garbage" => "this is not a database, just text that got here somehow"u8.ToArray(),
            "random bytes" => RandomBytes(8192),
            "zero length" => [],
            "truncated" => TruncatedStore(),
            _ => ForeignSchemaStore(),
        };
        File.WriteAllBytes(StorePath, original);

        // The capture has to start before the store opens, because the line about the move is
        // logged during Open.
        using var capture = Log.Capture();
        using (var store = SqlitePreferenceStore.Open(StorePath))
        {
            Assert.True(store.IsPersistent);
            Assert.NotNull(store.MovedAsidePath);
            // The file moved aside must match byte for byte, so nothing may be repaired or written
            // in it before the move.
            Assert.Equal(original, File.ReadAllBytes(store.MovedAsidePath!));
            Assert.Contains(capture.Lines, l => l.Contains(StorePath) && l.Contains(store.MovedAsidePath!));
            Assert.Equal(100, store.GetInt("Coins", 100));
            store.SetInt("Coins", 140);
        }
        // The second opening proves the replacement is a sound store: it isn't moved aside in
        // turn, and it holds the 140 written after the recovery.
        using var reopened = SqlitePreferenceStore.Open(StorePath);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(140, reopened.GetInt("Coins", 100));
    }

    [Fact]
    public void CorruptStoreThatIsStillPartlyReadable_HandsOverWhatItHolds()
    {
        var path = Path.Combine(folder, "whole.sqlite");
        using (var whole = SqlitePreferenceStore.Open(path))
            whole.Batch(() => { for (var i = 0; i < 400; i++) whole.SetString($"key{i:000}", $"value {i} " + new string('x', 200)); });
        // The bytes are read only after the store is closed. In WAL mode recent rows can still sit
        // in a separate log file while a connection is open.
        var bytes = File.ReadAllBytes(path);
        // Damage the last pages only: the first ones still hold rows.
        for (var i = bytes.Length - 8192; i < bytes.Length; i++) bytes[i] = 0xA5;
        File.WriteAllBytes(StorePath, bytes);

        using var capture = Log.Capture();
        using (var store = SqlitePreferenceStore.Open(StorePath))
        {
            Assert.NotNull(store.MovedAsidePath);
            // Which rows survive depends on how they lie across the pages, so only a range is
            // fixed: at least one, at most the 400 written.
            Assert.InRange(store.RecoveredCount, 1, 400);
            Assert.Contains(capture.Lines, l => l.Contains($"{store.RecoveredCount} values were recovered"));
        }
        using var reopened = SqlitePreferenceStore.Open(StorePath);
        var kept = Enumerable.Range(0, 400).Where(i => reopened.HasKey($"key{i:000}")).ToList();
        Assert.NotEmpty(kept);
        // A recovered key must carry its own value. The space after the number matters: without it
        // "value 1" would also match "value 10".
        Assert.All(kept, i => Assert.StartsWith($"value {i} ", reopened.GetString($"key{i:000}")));
    }

    [Fact]
    public void SecondCorruptStore_DoesNotOverwriteTheFirstOneKept()
    {
        File.WriteAllText(StorePath, "first broken file");
        string first;
        using (var store = SqlitePreferenceStore.Open(StorePath)) first = store.MovedAsidePath!;
        File.Delete(StorePath);
        // Removes SQLite's side files so that they don't get mixed up with the second broken file.
        // The file kept from the first round has to survive this pattern, since it is read again
        // below.
        foreach (var f in Directory.GetFiles(folder, "preferences.sqlite-*")) File.Delete(f);
        File.WriteAllText(StorePath, "second broken file");
        using var again = SqlitePreferenceStore.Open(StorePath);
        // Both rounds start from the same store path, so the name chosen for the kept file has to
        // differ each time or the first one would be lost.
        Assert.NotEqual(first, again.MovedAsidePath);
        Assert.Equal("first broken file", File.ReadAllText(first));
        Assert.Equal("second broken file", File.ReadAllText(again.MovedAsidePath!));
    }

    [Fact]
    public void FolderInTheFilesPlace_IsMovedAsideAndAFreshStoreStarted()
    {
        Directory.CreateDirectory(StorePath);
        File.WriteAllText(Path.Combine(StorePath, "inside.txt"), "kept");
        using var capture = Log.Capture();
        using var store = SqlitePreferenceStore.Open(StorePath);
        Assert.True(store.IsPersistent);
        // The folder is moved whole, with its contents, rather than deleted to make room.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(store.MovedAsidePath!, "inside.txt")));
        Assert.Contains(capture.Lines, l => l.Contains("folder") && l.Contains(store.MovedAsidePath!));
    }

    [Fact]
    public void StoreInAFolderThatCannotBeMade_RunsInMemoryAndLeavesThingsAsTheyAre()
    {
        // A plain file stands where the parent folder would have to be, so creating that folder
        // can't succeed.
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "not a folder");
        using var capture = Log.Capture();
        using var store = SqlitePreferenceStore.Open(Path.Combine(blocker, "preferences.sqlite"), Quick);
        Assert.False(store.IsPersistent);
        store.SetInt("Coins", 3);
        Assert.Equal(3, store.GetInt("Coins"));
        Assert.Contains(capture.Lines, l => l.Contains("kept in memory"));
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    /// <summary>
    /// Short waits keep the fault tests quick. With a reconnect interval of zero, the next write
    /// may try the file again at once, which the tests below count on when they expect IsSaved
    /// right after one more SetInt.
    /// </summary>
    private static readonly SqlitePreferenceStoreOptions Quick = new()
    {
        OpenWait = TimeSpan.FromMilliseconds(300),
        RetryDelay = TimeSpan.FromMilliseconds(50),
        BusyWait = TimeSpan.FromSeconds(1),
        ReconnectInterval = TimeSpan.Zero,
    };

    public static TheoryData<string> TransientFaults => new() { "disk full", "held lock", "read-only file" };

    /// <summary>
    /// Each fault is switched on while the store is running, two saves are made under it, and then
    /// it is lifted. The values must stay readable meanwhile and all be in the file at the end,
    /// without the file being taken for a corrupt one.
    /// </summary>
    [Theory]
    [MemberData(nameof(TransientFaults))]
    public void TransientFaultWhileRunning_KeepsTheFileAndSavesEveryValueOnceItPasses(string fault)
    {
        using (var first = SqlitePreferenceStore.Open(StorePath)) first.SetInt("Coins", 500);

        // The page limit and query_only apply to a single connection, so those faults must be set
        // on the store's own connection, caught here through the ConnectionOpened callback. The
        // lock has to come from a different connection.
        SqliteConnection? own = null;
        using var other = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        other.Open();
        using var capture = Log.Capture();
        var store = SqlitePreferenceStore.Open(StorePath, Quick with { ConnectionOpened = c => own = c });
        Assert.Equal(500, store.GetInt("Coins"));
        // A value larger than a page grows the file, so a full disk shows at once.
        var bulk = new string('b', 20000);
        // Capping the page count at its present value means the file can't grow, BEGIN EXCLUSIVE
        // keeps other writers out, and query_only refuses changes on that connection.
        switch (fault)
        {
            case "disk full": Run(own!, "PRAGMA max_page_count = " + Run(own!, "PRAGMA page_count")); break;
            case "held lock": Run(other, "BEGIN EXCLUSIVE"); break;
            default: Run(own!, "PRAGMA query_only = 1"); break;
        }
        store.SetInt("Coins", 620);
        store.Batch(() =>
        {
            store.SetInt("CurrentLevelIndex", 4);
            store.SetString("bulk", bulk);
        });
        Assert.False(store.IsSaved);
        // Reads give the new value although it isn't safely in the file yet, so the game doesn't
        // see its coins jump back to 500.
        Assert.Equal(620, store.GetInt("Coins"));
        // One line for the whole fault, however many saves fail while it lasts.
        Assert.Single(capture.Lines, l => l.Contains("Could not save preferences") && l.Contains(StorePath));
        Assert.True(File.Exists(StorePath));

        switch (fault)
        {
            case "disk full": Run(own!, "PRAGMA max_page_count = 1073741823"); break;
            case "held lock": Run(other, "ROLLBACK"); break;
            default: Run(own!, "PRAGMA query_only = 0"); break;
        }
        // Lifting the fault doesn't save anything by itself here; this next write does, and it has
        // to bring the earlier unsaved values along.
        store.SetInt("LevelCount", 2);
        Assert.True(store.IsSaved);
        Assert.Contains(capture.Lines, l => l.Contains("written again"));
        store.Dispose();

        using var after = SqlitePreferenceStore.Open(StorePath);
        Assert.Null(after.MovedAsidePath);
        Assert.Equal((620, 4, 2, bulk), (after.GetInt("Coins"), after.GetInt("CurrentLevelIndex"), after.GetInt("LevelCount"), after.GetString("bulk")));
    }

    [Fact]
    public void StoreLockedAtOpen_IsLeftInPlaceAndReadFromItsFile_ThenRejoinedOnceItIsFree()
    {
        using (var first = SqlitePreferenceStore.Open(StorePath)) first.SetInt("Coins", 900);
        using var holder = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        holder.Open();
        // In this mode the holder keeps its file lock after a transaction ends, so the COMMIT
        // further down isn't enough and the connection must be closed as well.
        Run(holder, "PRAGMA locking_mode = EXCLUSIVE");
        Run(holder, "BEGIN EXCLUSIVE");
        // This update isn't committed when the store opens, so the store must report the committed
        // 900 and not 901.
        Run(holder, "UPDATE preferences SET int_value = 901 WHERE key = 'Coins'");

        using var capture = Log.Capture();
        var store = SqlitePreferenceStore.Open(StorePath, Quick);
        Assert.False(store.IsPersistent);
        Assert.Null(store.MovedAsidePath);
        Assert.Contains(capture.Lines, l => l.Contains(StorePath) && l.Contains("left where it is") && l.Contains("values were read") && l.Contains("kept in memory"));
        Assert.Equal(900, store.GetInt("Coins"));
        // Changed while the store runs in memory; it has to be remembered as this run's change and
        // written once the file is free.
        store.SetInt("Sound", 0);

        Run(holder, "COMMIT");
        holder.Close();
        store.SetInt("Vibration", 0);
        Assert.True(store.IsSaved);
        // What the other process saved meanwhile stands where this run changed nothing; this run's changes are saved.
        Assert.Equal(901, store.GetInt("Coins"));
        store.Dispose();
        using var after = SqlitePreferenceStore.Open(StorePath);
        // The default of 1 tells a saved 0 from a missing key. The 901 shows that the 900 read at
        // the start wasn't written back over the other process's value.
        Assert.Equal((901, 0, 0), (after.GetInt("Coins"), after.GetInt("Sound", 1), after.GetInt("Vibration", 1)));
    }

    [Fact]
    public void Batch_SavesItsWritesInOneTransaction()
    {
        using var store = SqlitePreferenceStore.Open(StorePath);
        using var reader = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        reader.Open();
        store.Batch(() =>
        {
            store.SetInt("Coins", 164);
            store.SetInt("Level0", 1);
            // Nothing reaches the file before the batch ends.
            Assert.Equal(0L, Run(reader, "SELECT count(*) FROM preferences"));
            store.SetInt("CurrentLevelIndex", 1);
        });
        // The count comes from a separate connection, which sees only committed rows: it goes from
        // 0 straight to 3, so the writes arrive together.
        Assert.Equal(3L, Run(reader, "SELECT count(*) FROM preferences"));
    }

    private static object? Run(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    [Fact]
    public void EachEngine_KeepsItsOwnStore_UntilTheHostSetsOne()
    {
        var first = new Engine();
        var second = new Engine();
        first.Preferences.SetInt("Coins", 5);
        Assert.Same(first.Preferences, first.Preferences);
        Assert.Equal(100, second.Preferences.GetInt("Coins", 100));

        var file = new InMemoryPreferenceStore();
        // Once the host assigns a store, writes made through the engine land in that very object,
        // while the other engine keeps its own.
        second.Preferences = file;
        second.Preferences.SetInt("Coins", 7);
        Assert.Equal(7, file.GetInt("Coins"));
        Assert.Equal(5, first.Preferences.GetInt("Coins"));
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME is used as the base; null, empty or relative falls back to
    /// .local/share under the home folder. The values are passed in, so the test doesn't depend on
    /// the machine's environment.
    /// </summary>
    [Theory]
    [InlineData(null, "/home/p", "/home/p/.local/share/somegame")]
    [InlineData("", "/home/p", "/home/p/.local/share/somegame")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/somegame")]
    [InlineData("/data", "/home/p", "/data/somegame")]
    public void DataFolder_FollowsXdgDataHome(string? xdg, string home, string expected)
        => Assert.Equal(expected, DataFolder.Resolve(xdg, home, "somegame"));

    [Fact]
    public void DataFolder_NeedsTheNameTheGameGives_UnlessPointedElsewhere()
    {
        var folder = new DataFolder();
        Assert.Throws<InvalidOperationException>(() => folder.Path);
        // A name that climbs out of its parent folder is refused when it is set, before a path is
        // ever built from it.
        Assert.Throws<ArgumentException>(() => folder.Name = "../elsewhere");
        folder.Name = "somegame";
        Assert.Equal("somegame.log", folder.LogFileName);
        Assert.EndsWith(Path.DirectorySeparatorChar + "somegame", folder.Path);
        // The override is the complete path: the game's name isn't appended to it.
        folder.Override = "/tmp/chosen";
        Assert.Equal("/tmp/chosen", folder.Path);
    }

    private byte[] TruncatedStore()
    {
        var path = Path.Combine(folder, "whole.sqlite");
        using (var store = SqlitePreferenceStore.Open(path))
            for (var i = 0; i < 200; i++) store.SetString($"key{i}", new string('x', 100));
        var bytes = File.ReadAllBytes(path);
        // Half the file keeps the SQLite header but loses pages the header counts on, so it still
        // looks like a database at first. A file of a single small page is cut to 100 bytes, the
        // length of that header.
        return bytes.Length > 4096 ? bytes[..(bytes.Length / 2)] : bytes[..100];
    }

    /// <summary>
    /// Builds a healthy database whose table has the expected name but other columns. Checking the
    /// file for damage isn't enough to catch it; the columns have to be looked at too.
    /// </summary>
    private byte[] ForeignSchemaStore()
    {
        var path = Path.Combine(folder, "foreign.sqlite");
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE preferences (name TEXT, payload BLOB)";
            cmd.ExecuteNonQuery();
        }
        return File.ReadAllBytes(path);
    }
}
