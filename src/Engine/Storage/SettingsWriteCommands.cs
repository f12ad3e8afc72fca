/*
 * Writes a batch of pending settings to SQLite as one transaction. The constructor sets up three
 * commands and their parameters; TryCommit then only assigns values and runs them, so calls share
 * state and must not overlap. Its result tells the writer whether to mark the batch committed or
 * queue it again. The settings table must exist before the first TryCommit, and the connection
 * stays the caller's to close.
 */
using Microsoft.Data.Sqlite;

namespace Vantiko.Engine.Storage;

/// <summary>
/// The statements that commit a batch of changes, prepared once. Used only by the store's writer thread, which alone
/// touches the connection after opening.
/// </summary>
internal sealed class SettingsWriteCommands : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteParameter _key, _kind, _value, _deleteKey;

    public SettingsWriteCommands(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
                              "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _value = _upsert.Parameters.Add("$value", SqliteType.Integer);
        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM settings WHERE key = $key;";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM settings;";
    }

    /// <summary>Applies the batch in one transaction (a delete-all first); null on success, else the error, with nothing applied.</summary>
    public Exception? TryCommit(Dictionary<string, SettingValue?> batch, bool deleteAll)
    {
        try
        {
            using var transaction = _connection.BeginTransaction();
            // Commands must carry the connection's active transaction or executing them throws, so
            // each batch assigns its own.
            _upsert.Transaction = _delete.Transaction = _deleteAll.Transaction = transaction;
            // Batch entries are newer than the delete-all: DeleteAll followed by SetInt("a", 1)
            // must leave just "a".
            if (deleteAll) _deleteAll.ExecuteNonQuery();
            foreach (var (key, value) in batch)
            {
                // A null value marks a deleted key.
                if (value is not { } v)
                {
                    _deleteKey.Value = key;
                    _delete.ExecuteNonQuery();
                    continue;
                }
                _key.Value = key;
                _kind.Value = (long)v.Kind;
                if (v.Kind == SettingKind.String)
                {
                    // The value column has no declared type, so the parameter's type decides what
                    // is stored, and loading accepts only text for strings and integers for the
                    // rest. A float goes in as its bits: 1f is stored as 1065353216.
                    _value.SqliteType = SqliteType.Text;
                    _value.Value = v.Text;
                }
                else
                {
                    _value.SqliteType = SqliteType.Integer;
                    _value.Value = (long)v.Bits;
                }
                _upsert.ExecuteNonQuery();
            }
            transaction.Commit();
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            // Leaving the try block disposed the uncommitted transaction, which rolls it back, so
            // the whole batch can be retried.
            return e;
        }
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
    }
}
