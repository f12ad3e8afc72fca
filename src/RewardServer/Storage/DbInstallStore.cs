using System.Data.Common;
using System.Globalization;

namespace Vantiko.RewardServer.Storage;

/// <summary>Installs in SQL both databases read; with SQLite in a file of its own (see <see cref="Hosting.RewardServerOptions"/>).</summary>
public sealed class DbInstallStore(ServerDatabase database, bool ownsDatabase = false) : IInstallStore, IDisposable
{
    public void Save(IReadOnlyList<InstallSighting> sightings) => database.InTransaction<object?>(null, (c, tx) =>
    {
        // The newest sighting names the channel; a closed mark is never taken back.
        using var cmd = ServerDatabase.Command(c, tx, """
            INSERT INTO installs (game_id, device_id, channel, updated_ms, closed, first_seen_ms)
            VALUES (@g, @d, @c, @ms, @closed, @ms)
            ON CONFLICT (game_id, device_id) DO UPDATE SET
                channel = CASE WHEN excluded.updated_ms >= installs.updated_ms THEN excluded.channel ELSE installs.channel END,
                closed = CASE WHEN installs.closed = 1 OR excluded.closed = 1 THEN 1 ELSE 0 END,
                updated_ms = CASE WHEN excluded.updated_ms > installs.updated_ms THEN excluded.updated_ms ELSE installs.updated_ms END
            """);
        var g = ServerDatabase.Add(cmd, "g", "");
        var d = ServerDatabase.Add(cmd, "d", "");
        var ch = ServerDatabase.Add(cmd, "c", "");
        var ms = ServerDatabase.Add(cmd, "ms", 0L);
        var closed = ServerDatabase.Add(cmd, "closed", 0);
        foreach (var s in sightings)
        {
            g.Value = s.GameId;
            d.Value = s.DeviceId;
            ch.Value = s.Channel;
            ms.Value = s.SeenMs;
            closed.Value = s.Closed ? 1 : 0;
            cmd.ExecuteNonQuery();
        }
        return null;
    });

    public InstallRecord? Find(string gameId, string deviceId) => database.InTransaction(null, (c, tx) =>
    {
        using var cmd = ServerDatabase.Command(c, tx, """
            SELECT channel, closed, first_seen_ms, updated_ms FROM installs WHERE game_id = @g AND device_id = @d
            """);
        ServerDatabase.Add(cmd, "g", gameId);
        ServerDatabase.Add(cmd, "d", deviceId);
        using var r = cmd.ExecuteReader();
        return r.Read()
            ? new InstallRecord(gameId, deviceId, r.GetString(0), Long(r, 1) != 0, Long(r, 2), Long(r, 3))
            : null;
    });

    public int Prune(long seenBeforeMs, long maxRows) => database.InTransaction("installs:prune", (c, tx) =>
    {
        int removed;
        // Closed installs outlive the retention: forgetting one would let it in again.
        using (var old = ServerDatabase.Command(c, tx, "DELETE FROM installs WHERE closed = 0 AND updated_ms < @before"))
        {
            ServerDatabase.Add(old, "before", seenBeforeMs);
            removed = old.ExecuteNonQuery();
        }
        long over = Count(c, tx) - maxRows;
        if (over > 0)
        {
            using var cut = ServerDatabase.Command(c, tx, """
                DELETE FROM installs WHERE (game_id, device_id) IN (
                    SELECT game_id, device_id FROM installs ORDER BY closed, updated_ms LIMIT @over)
                """);
            ServerDatabase.Add(cut, "over", over);
            removed += cut.ExecuteNonQuery();
        }
        return removed;
    });

    public long Count() => database.InTransaction(null, Count);

    private static long Count(DbConnection c, DbTransaction tx)
    {
        using var cmd = ServerDatabase.Command(c, tx, "SELECT COUNT(*) FROM installs");
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    // Integer columns come back as 32 or 64 bits depending on the database.
    internal static long Long(DbDataReader r, int i) => Convert.ToInt64(r.GetValue(i), CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (ownsDatabase) database.Dispose();
    }
}
