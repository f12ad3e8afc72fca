using Npgsql;

namespace Vantiko.RewardServer.Storage;

/// <summary>
/// Where the server keeps its records: an SQLite file (the embedded default) or a PostgreSQL database given by a
/// connection string, which lets several server processes share one set of records.
/// </summary>
public sealed record DatabaseTarget
{
    private DatabaseTarget(string? sqlitePath, string? postgresConnectionString)
    {
        SqlitePath = sqlitePath;
        PostgresConnectionString = postgresConnectionString;
    }

    public string? SqlitePath { get; }

    /// <summary>Npgsql's key=value form; holds the password, so it is never printed (see <see cref="ToString"/>).</summary>
    public string? PostgresConnectionString { get; }

    public bool IsPostgres => PostgresConnectionString is not null;

    public static DatabaseTarget Sqlite(string path) => new(Path.GetFullPath(path), null);

    /// <summary>
    /// Takes "postgresql://user:pass@host:port/db?sslmode=require" (also "postgres://") or Npgsql's key=value form.
    /// Throws <see cref="FormatException"/> with a message fit for the operator when it is neither.
    /// </summary>
    public static DatabaseTarget Postgres(string url)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(url);
        var builder = url.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase) ||
                      url.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase)
            ? FromUri(url)
            : FromKeyValues(url);
        if (string.IsNullOrEmpty(builder.Host)) throw new FormatException("the database URL names no host");
        return new DatabaseTarget(null, builder.ConnectionString);
    }

    private static NpgsqlConnectionStringBuilder FromUri(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            throw new FormatException("the database URL is not a valid postgresql:// address");
        var builder = new NpgsqlConnectionStringBuilder { Host = uri.Host };
        if (uri.Port > 0) builder.Port = uri.Port;
        string[] user = uri.UserInfo.Split(':', 2);
        if (user[0].Length > 0) builder.Username = Uri.UnescapeDataString(user[0]);
        if (user.Length == 2) builder.Password = Uri.UnescapeDataString(user[1]);
        string database = Uri.UnescapeDataString(uri.AbsolutePath.TrimStart('/'));
        if (database.Length > 0) builder.Database = database;
        foreach (string pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = pair.Split('=', 2);
            string key = Uri.UnescapeDataString(kv[0]);
            string value = kv.Length == 2 ? Uri.UnescapeDataString(kv[1]) : "";
            try
            {
                builder[key] = value;
            }
            catch (ArgumentException)
            {
                throw new FormatException($"the database URL has an unknown setting '{key}'");
            }
        }
        return builder;
    }

    private static NpgsqlConnectionStringBuilder FromKeyValues(string text)
    {
        try
        {
            return new NpgsqlConnectionStringBuilder(text);
        }
        catch (ArgumentException e)
        {
            throw new FormatException($"the database setting is neither a postgresql:// URL nor a connection string ({e.Message})");
        }
    }

    /// <summary>The target without its password: fit for a log line.</summary>
    public override string ToString()
    {
        if (SqlitePath is not null) return SqlitePath;
        var b = new NpgsqlConnectionStringBuilder(PostgresConnectionString);
        return $"postgresql://{b.Username}@{b.Host}:{b.Port}/{b.Database}";
    }
}
