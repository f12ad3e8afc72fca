using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vantiko.Engine.Storage;

/// <summary>The settings database file: opening, checking, reading and setting it aside.</summary>
internal static class SettingsFile
{
    private const int SchemaVersion = 1;

    // A second copy of the game may hold the write lock for a moment; a commit waits this long for it.
    private const int BusyTimeoutSeconds = 5;

    public static SqliteConnection Connect(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Checks the file and copies every row into <paramref name="table"/>; returns how many rows did not decode.
    /// Throws <see cref="UnreadableException"/> (or an SQLite error) when the file is not a settings file we can read.
    /// </summary>
    public static int ReadAll(SqliteConnection connection, SettingsTable table)
    {
        string check = Scalar(connection, "PRAGMA quick_check;");
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
            throw new UnreadableException($"integrity check failed: {check}");

        long version = long.Parse(Scalar(connection, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
            throw new UnreadableException($"written by a newer version (format {version})");

        if (Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'settings';") == "0")
            return 0;

        int skipped = 0;
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM settings;";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (!reader.IsDBNull(0) && TryDecode(reader.GetValue(1), reader.GetValue(2), out SettingValue decoded))
                table.Set(reader.GetString(0), decoded);
            else
                skipped++;
        }
        return skipped;
    }

    // Only once the file has been read as ours: an unreadable one is moved aside exactly as it was found.
    public static void PrepareForWriting(SqliteConnection connection)
    {
        Execute(connection,
            "CREATE TABLE IF NOT EXISTS settings (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID;" +
            $"PRAGMA user_version = {SchemaVersion};");
        string mode = Scalar(connection, "PRAGMA journal_mode = WAL;");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new IOException($"journal mode is {mode}, not WAL");
        // FULL: a commit that Save waited for survives a power cut, not only a crash.
        Execute(connection, "PRAGMA synchronous = FULL;");
    }

    // Errors that say the file's content is bad. Busy, read-only, full or unreachable files are left alone:
    // moving them aside would throw away the player's settings for a passing problem.
    public static bool IsUnreadable(Exception e) => e switch
    {
        UnreadableException => true,
        SqliteException s => (s.SqliteErrorCode & 0xFF) is 1 /* ERROR */ or 11 /* CORRUPT */ or 20 /* MISMATCH */ or 26 /* NOTADB */,
        _ => false,
    };

    /// <summary>Renames the file (and its WAL and shared-memory files) with the time in the name; returns the new path.</summary>
    public static string MoveAside(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        // The WAL first: a fresh file must never meet the old file's log.
        foreach (string suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        File.Move(path, aside);
        return aside;
    }

    private static bool TryDecode(object kind, object value, out SettingValue decoded)
    {
        decoded = default;
        if (kind is not long k) return false;
        switch ((SettingKind)k)
        {
            case SettingKind.Int when value is long l && l is >= int.MinValue and <= int.MaxValue:
                decoded = SettingValue.OfInt((int)l);
                return true;
            case SettingKind.Float when value is long bits && bits is >= int.MinValue and <= int.MaxValue:
                decoded = new SettingValue(SettingKind.Float, (int)bits, null);
                return true;
            case SettingKind.String when value is string s:
                decoded = SettingValue.OfString(s);
                return true;
            default:
                return false;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    public sealed class UnreadableException(string message) : Exception(message);
}
