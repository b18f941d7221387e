using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;

namespace Inkdrive.Platform;

/// <summary>
/// The preference store's writes, made once per connection: SQLite then keeps their prepared statements, and a
/// value written in a race (a coin picked up) builds no command, text or parameter. Integers go through boxes made
/// here once and refilled in place.
/// </summary>
internal sealed class WriteStatements : IDisposable
{
    private const string UpsertSql =
        "INSERT INTO preferences (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value";

    private static readonly object IntegerKind = (int)PreferenceKind.Integer;
    private static readonly object TextKind = (int)PreferenceKind.Text;

    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter kind;
    private readonly SqliteParameter number;
    private readonly SqliteParameter text;
    private readonly SqliteParameter deleteKey;
    private readonly object numberBox = 0;

    public WriteStatements(SqliteConnection connection)
    {
        upsert = connection.CreateCommand();
        upsert.CommandText = UpsertSql;
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        kind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        number = upsert.Parameters.Add("$int", SqliteType.Integer);
        text = upsert.Parameters.Add("$text", SqliteType.Text);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM preferences WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        DeleteAll = connection.CreateCommand();
        DeleteAll.CommandText = "DELETE FROM preferences";
    }

    public SqliteCommand DeleteAll { get; }

    /// <summary>Runs the writes in <paramref name="transaction"/>, or each on its own when null.</summary>
    public void Join(SqliteTransaction? transaction)
    {
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        DeleteAll.Transaction = transaction;
    }

    public void ExecuteUpsert(string key, PreferenceValue value)
    {
        upsertKey.Value = key;
        if (value.Kind == PreferenceKind.Integer)
        {
            Unsafe.Unbox<int>(numberBox) = value.Int;
            kind.Value = IntegerKind;
            number.Value = numberBox;
            text.Value = DBNull.Value;
        }
        else
        {
            kind.Value = TextKind;
            number.Value = DBNull.Value;
            text.Value = value.Text;
        }
        upsert.ExecuteNonQuery();
    }

    public void ExecuteDelete(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        DeleteAll.Dispose();
    }
}
