using Microsoft.Data.Sqlite;

namespace Vantiko.RewardServer.Storage;

/// <summary>
/// One SQLite file in WAL mode, kept to its owner: the file is created owner-only and restricted again on every open,
/// with its journal files, whatever mode it was left in. Connections come from the pool, one per operation.
/// </summary>
internal sealed class SqliteFile
{
    private readonly string _connectionString;
    private readonly bool _durable;

    public SqliteFile(string path, bool durable, string schema)
    {
        Path = System.IO.Path.GetFullPath(path);
        _durable = durable;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        if (!File.Exists(Path)) CreateOwnerOnly(Path);
        Restrict();
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using var c = Open();
        Execute(c, "PRAGMA journal_mode=WAL;");
        Execute(c, schema);
        Restrict();
    }

    public string Path { get; }

    public SqliteConnection Open()
    {
        var c = new SqliteConnection(_connectionString);
        c.Open();
        // An accepted request is money promised: make it durable before answering. Sightings may lose the last batch.
        Execute(c, _durable ? "PRAGMA synchronous=FULL;" : "PRAGMA synchronous=NORMAL;");
        return c;
    }

    public static void Execute(SqliteConnection c, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = Command(c, sql, tx);
        cmd.ExecuteNonQuery();
    }

    public static SqliteCommand Command(SqliteConnection c, string sql, SqliteTransaction? tx = null)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        return cmd;
    }

    /// <summary>Adds a column that an older file lacks.</summary>
    public void AddMissingColumn(string table, string column, string definition)
    {
        using var c = Open();
        using (var info = Command(c, $"SELECT COUNT(*) FROM pragma_table_info('{table}') WHERE name = @n"))
        {
            info.Parameters.AddWithValue("@n", column);
            if (Convert.ToInt64(info.ExecuteScalar()) > 0) return;
        }
        Execute(c, $"ALTER TABLE {table} ADD COLUMN {column} {definition}");
    }

    private void Restrict()
    {
        foreach (string suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(Path + suffix)) OwnerOnly.Restrict(Path + suffix);
    }

    private static void CreateOwnerOnly(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly.Mode;
        try { using var _ = new FileStream(path, options); }
        catch (IOException) when (File.Exists(path)) { }
    }
}
