using System.Buffers;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Inkdrive.Platform;

/// <summary>
/// The preference store's writes, prepared once per connection and run straight on SQLite's own statements: a
/// value written in a race (a coin picked up) builds no command, reader, text or parameter. Each run is stepped and
/// reset before it returns, so outside a transaction the write is committed by then. A failing write throws the
/// same <see cref="SqliteException"/> the connection's own commands would.
/// </summary>
internal sealed class WriteStatements : IDisposable
{
    private const string UpsertSql =
        "INSERT INTO preferences (key, kind, int_value, text_value) VALUES (?1, ?2, ?3, ?4) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value";
    private const string DeleteSql = "DELETE FROM preferences WHERE key = ?1";
    private const string DeleteAllSql = "DELETE FROM preferences";

    // Texts up to this many UTF-8 bytes are encoded on the stack; longer ones borrow a pooled buffer.
    private const int StackTextBytes = 256;

    private const int BusyRetryMilliseconds = 20;

    private readonly sqlite3 db;
    private readonly TimeSpan busyWait;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt delete;
    private readonly sqlite3_stmt deleteAll;

    public WriteStatements(SqliteConnection connection, TimeSpan busyWait)
    {
        this.busyWait = busyWait;
        db = connection.Handle ?? throw new InvalidOperationException("The preference store's connection is not open.");
        upsert = Prepare(UpsertSql);
        delete = Prepare(DeleteSql);
        deleteAll = Prepare(DeleteAllSql);
    }

    private sqlite3_stmt Prepare(string sql)
    {
        var rc = raw.sqlite3_prepare_v2(db, sql, out var statement);
        SqliteException.ThrowExceptionForRC(rc, db);
        return statement;
    }

    public void ExecuteUpsert(string key, PreferenceValue value)
    {
        var rc = BindText(upsert, 1, key);
        if (rc == raw.SQLITE_OK) rc = raw.sqlite3_bind_int(upsert, 2, (int)value.Kind);
        if (value.Kind == PreferenceKind.Integer)
        {
            if (rc == raw.SQLITE_OK) rc = raw.sqlite3_bind_int(upsert, 3, value.Int);
            if (rc == raw.SQLITE_OK) rc = raw.sqlite3_bind_null(upsert, 4);
        }
        else
        {
            if (rc == raw.SQLITE_OK) rc = raw.sqlite3_bind_null(upsert, 3);
            if (rc == raw.SQLITE_OK) rc = BindText(upsert, 4, value.Text!);
        }
        Run(upsert, rc);
    }

    public void ExecuteDelete(string key) => Run(delete, BindText(delete, 1, key));

    public void ExecuteDeleteAll() => Run(deleteAll, raw.SQLITE_OK);

    private static int BindText(sqlite3_stmt statement, int index, string text)
    {
        // SQLite copies the bytes while binding: the buffer may go once the call returns.
        var length = Encoding.UTF8.GetMaxByteCount(text.Length);
        byte[]? rented = null;
        var buffer = length <= StackTextBytes ? stackalloc byte[StackTextBytes] : (rented = ArrayPool<byte>.Shared.Rent(length));
        try
        {
            var written = Encoding.UTF8.GetBytes(text, buffer);
            return raw.sqlite3_bind_text(statement, index, buffer[..written]);
        }
        finally
        {
            if (rented != null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>
    /// Steps a bound statement to its end and resets it; throws for a failed bind or step. A lock held by another
    /// connection is waited for up to the store's busy wait, as the connection's own commands do.
    /// </summary>
    private void Run(sqlite3_stmt statement, int bindResult)
    {
        var rc = bindResult;
        var deadline = 0L;
        while (rc == raw.SQLITE_OK)
        {
            rc = raw.sqlite3_step(statement);
            // Resetting ends the statement, which commits a write made outside a transaction.
            raw.sqlite3_reset(statement);
            if ((rc & 0xff) is not (raw.SQLITE_BUSY or raw.SQLITE_LOCKED)) break;
            var now = Environment.TickCount64;
            if (deadline == 0L) deadline = now + (long)busyWait.TotalMilliseconds;
            if (now >= deadline) break;
            Thread.Sleep((int)Math.Min(BusyRetryMilliseconds, deadline - now));
            rc = raw.SQLITE_OK;
        }
        raw.sqlite3_clear_bindings(statement);
        if (rc != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, db);
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
    }
}
