/*
 * Stores one row per game and device in a SQLite file, with each operation opening and disposing
 * its own connection from SqliteFile. InstallRegistry feeds Save with batches from its background
 * writer, calls Find when its cache can't answer alone, and passes its retention and row cap to
 * Prune. Save and Prune each commit as a whole or not at all. A closed mark, once saved, survives
 * later sightings and pruning by age.
 */
using Microsoft.Data.Sqlite;

namespace Vantiko.RewardServer.Storage;

/// <summary>Installs in their own file, so a wave of sightings never waits on or holds up the redeem file's writer.</summary>
public sealed class SqliteInstallStore : IInstallStore
{
    private readonly SqliteFile _file;

    public SqliteInstallStore(string path)
    {
        // Not durable means synchronous=NORMAL, so a power cut may lose the latest commits. The
        // index leads with closed because both deletes in Prune select or sort by closed, then
        // last_seen_ms.
        _file = new SqliteFile(path, durable: false, """
            CREATE TABLE IF NOT EXISTS installs (
                game_id TEXT NOT NULL,
                device_id TEXT NOT NULL,
                channel TEXT NOT NULL,
                closed INTEGER NOT NULL DEFAULT 0,
                first_seen_ms BIGINT NOT NULL,
                last_seen_ms BIGINT NOT NULL,
                PRIMARY KEY (game_id, device_id)
            );
            CREATE INDEX IF NOT EXISTS installs_seen ON installs (closed, last_seen_ms);
            """);
    }

    public string Path => _file.Path;

    public void Save(IReadOnlyList<InstallSighting> sightings)
    {
        using var c = _file.Open();
        // One commit covers the whole batch; if a row throws, disposing the transaction undoes the
        // rows before it.
        using var tx = c.BeginTransaction();
        // On conflict first_seen_ms is left out of the update, so it keeps its first value. A row
        // closed and last seen at 200 that meets an open sighting from 150 stays closed and at
        // 200, but takes the sighting's channel.
        using var cmd = SqliteFile.Command(c, """
            INSERT INTO installs (game_id, device_id, channel, closed, first_seen_ms, last_seen_ms)
            VALUES (@g, @d, @c, @closed, @ms, @ms)
            ON CONFLICT (game_id, device_id) DO UPDATE SET
                channel = excluded.channel,
                closed = CASE WHEN installs.closed = 1 OR excluded.closed = 1 THEN 1 ELSE 0 END,
                last_seen_ms = CASE WHEN excluded.last_seen_ms > installs.last_seen_ms
                                    THEN excluded.last_seen_ms ELSE installs.last_seen_ms END
            """, tx);
        var g = cmd.Parameters.Add("@g", SqliteType.Text);
        var d = cmd.Parameters.Add("@d", SqliteType.Text);
        var ch = cmd.Parameters.Add("@c", SqliteType.Text);
        var closed = cmd.Parameters.Add("@closed", SqliteType.Integer);
        var ms = cmd.Parameters.Add("@ms", SqliteType.Integer);
        foreach (var s in sightings)
        {
            g.Value = s.GameId;
            d.Value = s.DeviceId;
            ch.Value = s.Channel;
            closed.Value = s.Closed ? 1 : 0;
            ms.Value = s.SeenMs;
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
    }

    public InstallRecord? Find(string gameId, string deviceId)
    {
        using var c = _file.Open();
        using var cmd = SqliteFile.Command(c, """
            SELECT channel, closed, first_seen_ms, last_seen_ms FROM installs WHERE game_id = @g AND device_id = @d
            """);
        cmd.Parameters.AddWithValue("@g", gameId);
        cmd.Parameters.AddWithValue("@d", deviceId);
        using var r = cmd.ExecuteReader();
        return r.Read()
            ? new InstallRecord(gameId, deviceId, r.GetString(0), r.GetInt64(1) != 0, r.GetInt64(2), r.GetInt64(3))
            : null;
    }

    public int Prune(long seenBeforeMs, long maxRows)
    {
        using var c = _file.Open();
        using var tx = c.BeginTransaction();
        int removed;
        // Closed installs are kept past their age: forgetting one would let it in again.
        using (var old = SqliteFile.Command(c, "DELETE FROM installs WHERE closed = 0 AND last_seen_ms < @before", tx))
        {
            old.Parameters.AddWithValue("@before", seenBeforeMs);
            removed = old.ExecuteNonQuery();
        }
        // Runs on what the age pass left. With 12 rows and a cap of 10 the limit is 2; with 8
        // rows, MAX turns -2 into 0, which matters because SQLite reads a negative LIMIT as no
        // limit and would empty the table. Sorting by closed first means closed installs go only
        // after every open one.
        using (var over = SqliteFile.Command(c, """
            DELETE FROM installs WHERE (game_id, device_id) IN (
                SELECT game_id, device_id FROM installs ORDER BY closed, last_seen_ms
                LIMIT (SELECT MAX(COUNT(*) - @max, 0) FROM installs))
            """, tx))
        {
            over.Parameters.AddWithValue("@max", maxRows);
            removed += over.ExecuteNonQuery();
        }
        tx.Commit();
        return removed;
    }

    /// <summary>
    /// Closed installs count too, as they do towards the cap in Prune.
    /// </summary>
    public long Count()
    {
        using var c = _file.Open();
        using var cmd = SqliteFile.Command(c, "SELECT COUNT(*) FROM installs");
        return Convert.ToInt64(cmd.ExecuteScalar());
    }
}
