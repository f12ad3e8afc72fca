using Microsoft.Data.Sqlite;

namespace Vantiko.Engine.Storage;

/// <summary>
/// A second, self-contained copy of the settings file, taken from a connection that has just committed (so it is
/// known to be good) and swapped in whole by a rename. It is what the store falls back on when the file itself
/// cannot be read: one damaged file must not cost the player everything.
/// </summary>
internal static class LastGoodCopy
{
    /// <summary>"settings.db" → "settings-last-good.db", beside it.</summary>
    public static string PathFor(string settingsPath)
    {
        string folder = System.IO.Path.GetDirectoryName(settingsPath)!;
        string name = System.IO.Path.GetFileNameWithoutExtension(settingsPath);
        string extension = System.IO.Path.GetExtension(settingsPath);
        return System.IO.Path.Combine(folder, name + "-last-good" + extension);
    }

    /// <summary>Writes the copy through SQLite's backup API into a temporary file, then renames it over the old copy.</summary>
    public static void Write(SqliteConnection source, string copyPath)
    {
        string temporary = copyPath + ".tmp";
        DeleteWithJournals(temporary);
        using (var destination = SettingsFile.Connect(temporary))
        {
            source.BackupDatabase(destination);
            // One file with no log beside it, so the rename moves everything there is.
            using var command = destination.CreateCommand();
            command.CommandText = "PRAGMA journal_mode = DELETE;";
            command.ExecuteNonQuery();
        }
        File.Move(temporary, copyPath, overwrite: true);
    }

    /// <summary>True when the copy opens and reads as a settings file; its rows are counted into <paramref name="rows"/>.</summary>
    public static bool IsReadable(string copyPath, out int rows, out string? problem)
    {
        rows = 0;
        problem = null;
        try
        {
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = copyPath,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            var table = new SettingsTable();
            SettingsFile.ReadAll(connection, table);
            rows = table.Count;
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or SettingsFile.UnreadableException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static void DeleteWithJournals(string path)
    {
        foreach (string suffix in (ReadOnlySpan<string>)["", "-wal", "-shm", "-journal"])
        {
            if (File.Exists(path + suffix)) File.Delete(path + suffix);
        }
    }
}
