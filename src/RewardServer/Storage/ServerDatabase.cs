using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Vantiko.RewardServer.Storage;

/// <summary>
/// A database of the server's records (see <see cref="DbRedeemStore"/> and <see cref="DbInstallStore"/>), in SQLite (one
/// file, one connection, one lock: the embedded default) or PostgreSQL (a pool of connections; several server
/// processes may share the database). Every "look, then write" step runs in one transaction that holds a lock in the database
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
        // Payout accounts live here: the file is made owner-only and kept so on every open, whatever mode it was left in.
        if (!File.Exists(full)) CreateOwnerOnly(full);
        RestrictWithJournals(full);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // Another server process on the same file may hold the write lock for a moment.
            DefaultTimeout = 10,
        }.ToString());
        connection.Open();
        Execute(connection, "PRAGMA journal_mode=WAL;");
        // An accepted request is money promised: make it durable before answering.
        Execute(connection, "PRAGMA synchronous=FULL;");
        RestrictWithJournals(full);
        return connection;
    }

    private static void RestrictWithJournals(string path)
    {
        foreach (string suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(path + suffix)) OwnerOnly.Restrict(path + suffix);
    }

    private static void CreateOwnerOnly(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly.Mode;
        try
        {
            using var _ = new FileStream(path, options);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another server process made it first.
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
