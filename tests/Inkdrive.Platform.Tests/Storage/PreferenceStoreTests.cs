using Microsoft.Data.Sqlite;

namespace Inkdrive.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "inkdrive-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string StorePath => Path.Combine(folder, "preferences.sqlite");

    private IPreferenceStore Make(string kind) => kind == "memory" ? new InMemoryPreferenceStore() : SqlitePreferenceStore.Open(StorePath);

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
        Assert.Equal(0, store.GetInt("coins"));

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
            store.SetString("quote'; DROP TABLE preferences; --", "it's kept");
            store.DeleteKey("Level3");
        }
        using (var reopened = SqlitePreferenceStore.Open(StorePath))
        {
            Assert.Null(reopened.MovedAsidePath);
            Assert.Equal(12, reopened.GetInt("CurrentLevelIndex"));
            Assert.False(reopened.HasKey("Level3"));
            Assert.Equal("event_name:level_finish;result:game_closed", reopened.GetString("saved_analytics_data"));
            Assert.Equal("it's kept", reopened.GetString("quote'; DROP TABLE preferences; --"));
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
        Assert.Equal(250L, cmd.ExecuteScalar());
        using var mode = reader.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", mode.ExecuteScalar());
    }

    public static TheoryData<string> BadFiles => new() { "garbage", "truncated", "foreign schema" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void UnreadableStore_IsMovedAsideKeptAndReplaced(string damage)
    {
        byte[] original = damage switch
        {
            "garbage" => "this is not a database, just text that got here somehow"u8.ToArray(),
            "truncated" => TruncatedStore(),
            _ => ForeignSchemaStore(),
        };
        File.WriteAllBytes(StorePath, original);

        using var capture = Log.Capture();
        using (var store = SqlitePreferenceStore.Open(StorePath))
        {
            Assert.True(store.IsPersistent);
            Assert.NotNull(store.MovedAsidePath);
            Assert.Equal(original, File.ReadAllBytes(store.MovedAsidePath!));
            Assert.Contains(capture.Lines, l => l.Contains(StorePath) && l.Contains(store.MovedAsidePath!));
            Assert.Equal(100, store.GetInt("Coins", 100));
            store.SetInt("Coins", 140);
        }
        using var reopened = SqlitePreferenceStore.Open(StorePath);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(140, reopened.GetInt("Coins", 100));
    }

    [Fact]
    public void SecondUnreadableStore_DoesNotOverwriteTheFirstOneKept()
    {
        File.WriteAllText(StorePath, "first broken file");
        string first;
        using (var store = SqlitePreferenceStore.Open(StorePath)) first = store.MovedAsidePath!;
        File.Delete(StorePath);
        foreach (var f in Directory.GetFiles(folder, "preferences.sqlite-*")) File.Delete(f);
        File.WriteAllText(StorePath, "second broken file");
        using var again = SqlitePreferenceStore.Open(StorePath);
        Assert.NotEqual(first, again.MovedAsidePath);
        Assert.Equal("first broken file", File.ReadAllText(first));
        Assert.Equal("second broken file", File.ReadAllText(again.MovedAsidePath!));
    }

    [Fact]
    public void StoreThatCannotBeCreated_FallsBackToMemoryWithoutThrowing()
    {
        // A folder sits where the file should be: it cannot be opened, and it is not ours to move.
        Directory.CreateDirectory(StorePath);
        using var capture = Log.Capture();
        using var store = SqlitePreferenceStore.Open(StorePath);
        Assert.False(store.IsPersistent);
        store.SetInt("Coins", 3);
        Assert.Equal(3, store.GetInt("Coins"));
        Assert.Contains(capture.Lines, l => l.Contains("kept in memory"));
        Assert.True(Directory.Exists(StorePath));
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
        second.Preferences = file;
        second.Preferences.SetInt("Coins", 7);
        Assert.Equal(7, file.GetInt("Coins"));
        Assert.Equal(5, first.Preferences.GetInt("Coins"));
    }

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
        Assert.Throws<ArgumentException>(() => folder.Name = "../elsewhere");
        folder.Name = "somegame";
        Assert.Equal("somegame.log", folder.LogFileName);
        Assert.EndsWith(Path.DirectorySeparatorChar + "somegame", folder.Path);
        folder.Override = "/tmp/chosen";
        Assert.Equal("/tmp/chosen", folder.Path);
    }

    private byte[] TruncatedStore()
    {
        var path = Path.Combine(folder, "whole.sqlite");
        using (var store = SqlitePreferenceStore.Open(path))
            for (var i = 0; i < 200; i++) store.SetString($"key{i}", new string('x', 100));
        var bytes = File.ReadAllBytes(path);
        return bytes.Length > 4096 ? bytes[..(bytes.Length / 2)] : bytes[..100];
    }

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
