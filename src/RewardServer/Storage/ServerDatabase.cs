using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Vantiko.RewardServer.Storage;

/// <summary>
/// The server's records: accepted redeem requests and the channel each install last asked with, in SQLite (one file,
/// one connection, one lock: the embedded default) or PostgreSQL (a pool of connections; several server processes may
/// share the database). Every "look, then write" step runs in one transaction that holds a lock in the database
/// itself, so the rules hold across processes, not only inside one.
/// </summary>
public sealed class ServerDatabase : IDisposable
{
    private readonly SqliteConnection? _sqlite;
    private readonly Lock _sqliteLock = new();
    private readonly NpgsqlDataSource? _postgres;

    public ServerDatabase(string path) : this(DatabaseTarget.Sqlite(path))
    {
    }

    public ServerDatabase(DatabaseTarget target)
    {
        Target = target;
        if (target.IsPostgres)
        {
            _postgres = NpgsqlDataSource.Create(target.PostgresConnectionString!);
        }
        else
        {
            _sqlite = OpenSqlite(target.SqlitePath!);
        }
        ServerSchema.Migrate(this);
    }

    public DatabaseTarget Target { get; }

    public bool IsPostgres => _postgres is not null;

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction. With a <paramref name="lockKey"/>, every other transaction
    /// with the same key (in any server process) waits until this one ends.
    /// </summary>
    public T InTransaction<T>(string? lockKey, Func<DbConnection, DbTransaction, T> work)
    {
        if (_sqlite is not null)
        {
            // The process lock orders this process's work; BEGIN IMMEDIATE takes the file's write lock, which orders
            // other processes on the same file too.
            lock (_sqliteLock)
            {
                using var tx = _sqlite.BeginTransaction(deferred: false);
                T result = work(_sqlite, tx);
                tx.Commit();
                return result;
            }
        }

        using var connection = _postgres!.OpenConnection();
        using var ptx = connection.BeginTransaction(IsolationLevel.ReadCommitted);
        if (lockKey is not null)
        {
            using var take = Command(connection, ptx, "SELECT pg_advisory_xact_lock(hashtextextended(@k, 0))");
            Add(take, "k", lockKey);
            take.ExecuteNonQuery();
        }
        T value = work(connection, ptx);
        ptx.Commit();
        return value;
    }

    /// <summary>
    /// Stores the request unless one with the same fingerprint was stored after <paramref name="repeatSinceMs"/>;
    /// then that earlier one is returned instead.
    /// </summary>
    public StoredRedeem StoreUnlessRepeated(RedeemRecord r, long repeatSinceMs) =>
        InTransaction("redeem:" + r.Fingerprint, (connection, tx) =>
        {
            using (var find = Command(connection, tx, """
                SELECT review_id, created_ms FROM redeem_requests
                WHERE fingerprint = @f AND created_ms > @since ORDER BY created_ms LIMIT 1
                """))
            {
                Add(find, "f", r.Fingerprint);
                Add(find, "since", repeatSinceMs);
                using var reader = find.ExecuteReader();
                if (reader.Read())
                    return new StoredRedeem(reader.GetString(0), reader.GetInt64(1), IsRepeat: true);
            }

            using (var insert = Command(connection, tx, """
                INSERT INTO redeem_requests (review_id, created_ms, fingerprint, game_id, package_name, system, device_id,
                    idfa, channel, currency, item_name, item_value, balance, paypal_account, email, achievement)
                VALUES (@id, @ms, @f, @game, @pkg, @sys, @dev, @idfa, @ch, @cur, @item, @value, @balance, @acct, @email, @ach)
                """))
            {
                Add(insert, "id", r.ReviewId);
                Add(insert, "ms", r.CreatedMs);
                Add(insert, "f", r.Fingerprint);
                Add(insert, "game", r.GameId);
                Add(insert, "pkg", r.PackageName);
                Add(insert, "sys", r.System);
                Add(insert, "dev", r.DeviceId);
                Add(insert, "idfa", r.Idfa);
                Add(insert, "ch", r.Channel);
                Add(insert, "cur", r.Currency);
                Add(insert, "item", r.ItemName);
                Add(insert, "value", r.ItemValue);
                Add(insert, "balance", r.Balance);
                Add(insert, "acct", r.PaypalAccount);
                Add(insert, "email", r.Email);
                Add(insert, "ach", r.AchievementJson);
                insert.ExecuteNonQuery();
            }
            return new StoredRedeem(r.ReviewId, r.CreatedMs, IsRepeat: false);
        });

    public int CountRedeems() => InTransaction(null, (connection, tx) =>
    {
        using var cmd = Command(connection, tx, "SELECT COUNT(*) FROM redeem_requests");
        return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    });

    public IReadOnlyList<string> ReviewIds() => InTransaction(null, (connection, tx) =>
    {
        using var cmd = Command(connection, tx, "SELECT review_id FROM redeem_requests ORDER BY created_ms, review_id");
        using var reader = cmd.ExecuteReader();
        var ids = new List<string>();
        while (reader.Read()) ids.Add(reader.GetString(0));
        return (IReadOnlyList<string>)ids;
    });

    public void SaveInstallChannels(IReadOnlyList<InstallChannel> installs) => InTransaction<object?>(null, (connection, tx) =>
    {
        // Newest sighting wins, also when another server process wrote the same install meanwhile.
        using var cmd = Command(connection, tx, """
            INSERT INTO installs (game_id, device_id, channel, updated_ms) VALUES (@g, @d, @c, @ms)
            ON CONFLICT (game_id, device_id) DO UPDATE SET channel = excluded.channel, updated_ms = excluded.updated_ms
            WHERE installs.updated_ms <= excluded.updated_ms
            """);
        var g = Add(cmd, "g", "");
        var d = Add(cmd, "d", "");
        var c = Add(cmd, "c", "");
        var ms = Add(cmd, "ms", 0L);
        foreach (var i in installs)
        {
            g.Value = i.GameId;
            d.Value = i.DeviceId;
            c.Value = i.Channel;
            ms.Value = i.UpdatedMs;
            cmd.ExecuteNonQuery();
        }
        return null;
    });

    public string? FindInstallChannel(string gameId, string deviceId) => InTransaction(null, (connection, tx) =>
    {
        using var cmd = Command(connection, tx, "SELECT channel FROM installs WHERE game_id = @g AND device_id = @d");
        Add(cmd, "g", gameId);
        Add(cmd, "d", deviceId);
        return cmd.ExecuteScalar() as string;
    });

    public void Dispose()
    {
        if (_sqlite is not null)
        {
            lock (_sqliteLock) _sqlite.Dispose();
        }
        _postgres?.Dispose();
    }

    public static DbCommand Command(DbConnection connection, DbTransaction? tx, string sql)
    {
        var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        return cmd;
    }

    /// <summary>Adds a parameter written as @name in the SQL (both databases read that form).</summary>
    public static DbParameter Add(DbCommand command, string name, object value)
    {
        var p = command.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        command.Parameters.Add(p);
        return p;
    }

    private static SqliteConnection OpenSqlite(string full)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        bool existed = File.Exists(full);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // Another server process on the same file may hold the write lock for a moment.
            DefaultTimeout = 10,
        }.ToString());
        connection.Open();
        // Payout accounts live here: keep the file to its owner.
        if (!existed) OwnerOnly.Restrict(full);
        Execute(connection, "PRAGMA journal_mode=WAL;");
        // An accepted request is money promised: make it durable before answering.
        Execute(connection, "PRAGMA synchronous=FULL;");
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
