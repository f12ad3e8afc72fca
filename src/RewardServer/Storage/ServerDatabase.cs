using Microsoft.Data.Sqlite;

namespace Vantiko.RewardServer.Storage;

/// <summary>
/// The server's SQLite file: accepted redeem requests and the channel each install last asked with. One connection,
/// one lock: writes are rare next to configuration requests, and the lock makes "look for a repeat, then insert" atomic.
/// </summary>
public sealed class ServerDatabase : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly Lock _lock = new();

    public ServerDatabase(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        bool existed = File.Exists(full);
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        _connection.Open();
        // Payout accounts live here: keep the file to its owner.
        if (!existed) OwnerOnly.Restrict(full);
        Execute("PRAGMA journal_mode=WAL;");
        // An accepted request is money promised: make it durable before answering.
        Execute("PRAGMA synchronous=FULL;");
        Execute("""
            CREATE TABLE IF NOT EXISTS redeem_requests (
                review_id TEXT PRIMARY KEY,
                created_ms INTEGER NOT NULL,
                fingerprint TEXT NOT NULL,
                game_id TEXT NOT NULL,
                package_name TEXT NOT NULL,
                system TEXT NOT NULL,
                device_id TEXT NOT NULL,
                idfa TEXT NOT NULL,
                channel TEXT NOT NULL,
                currency TEXT NOT NULL,
                item_name TEXT NOT NULL,
                item_value REAL NOT NULL,
                balance REAL NOT NULL,
                paypal_account TEXT NOT NULL,
                email TEXT NOT NULL,
                achievement TEXT NOT NULL,
                status TEXT NOT NULL DEFAULT 'review'
            );
            CREATE INDEX IF NOT EXISTS redeem_requests_repeat ON redeem_requests (fingerprint, created_ms);
            CREATE TABLE IF NOT EXISTS installs (
                game_id TEXT NOT NULL,
                device_id TEXT NOT NULL,
                channel TEXT NOT NULL,
                updated_ms INTEGER NOT NULL,
                PRIMARY KEY (game_id, device_id)
            );
            """);
    }

    /// <summary>
    /// Stores the request unless one with the same fingerprint was stored after <paramref name="repeatSinceMs"/>;
    /// then that earlier one is returned instead.
    /// </summary>
    public StoredRedeem StoreUnlessRepeated(RedeemRecord r, long repeatSinceMs)
    {
        lock (_lock)
        {
            using var tx = _connection.BeginTransaction();
            using (var find = Command(tx, """
                SELECT review_id, created_ms FROM redeem_requests
                WHERE fingerprint = $f AND created_ms > $since ORDER BY created_ms LIMIT 1
                """))
            {
                find.Parameters.AddWithValue("$f", r.Fingerprint);
                find.Parameters.AddWithValue("$since", repeatSinceMs);
                using var reader = find.ExecuteReader();
                if (reader.Read())
                    return new StoredRedeem(reader.GetString(0), reader.GetInt64(1), IsRepeat: true);
            }

            using (var insert = Command(tx, """
                INSERT INTO redeem_requests (review_id, created_ms, fingerprint, game_id, package_name, system, device_id,
                    idfa, channel, currency, item_name, item_value, balance, paypal_account, email, achievement)
                VALUES ($id, $ms, $f, $game, $pkg, $sys, $dev, $idfa, $ch, $cur, $item, $value, $balance, $acct, $email, $ach)
                """))
            {
                var p = insert.Parameters;
                p.AddWithValue("$id", r.ReviewId);
                p.AddWithValue("$ms", r.CreatedMs);
                p.AddWithValue("$f", r.Fingerprint);
                p.AddWithValue("$game", r.GameId);
                p.AddWithValue("$pkg", r.PackageName);
                p.AddWithValue("$sys", r.System);
                p.AddWithValue("$dev", r.DeviceId);
                p.AddWithValue("$idfa", r.Idfa);
                p.AddWithValue("$ch", r.Channel);
                p.AddWithValue("$cur", r.Currency);
                p.AddWithValue("$item", r.ItemName);
                p.AddWithValue("$value", r.ItemValue);
                p.AddWithValue("$balance", r.Balance);
                p.AddWithValue("$acct", r.PaypalAccount);
                p.AddWithValue("$email", r.Email);
                p.AddWithValue("$ach", r.AchievementJson);
                insert.ExecuteNonQuery();
            }
            tx.Commit();
            return new StoredRedeem(r.ReviewId, r.CreatedMs, IsRepeat: false);
        }
    }

    public int CountRedeems()
    {
        lock (_lock)
        {
            using var cmd = Command(null, "SELECT COUNT(*) FROM redeem_requests");
            return Convert.ToInt32(cmd.ExecuteScalar());
        }
    }

    public IReadOnlyList<string> ReviewIds()
    {
        lock (_lock)
        {
            using var cmd = Command(null, "SELECT review_id FROM redeem_requests ORDER BY created_ms, review_id");
            using var reader = cmd.ExecuteReader();
            var ids = new List<string>();
            while (reader.Read()) ids.Add(reader.GetString(0));
            return ids;
        }
    }

    public void SaveInstallChannels(IReadOnlyList<InstallChannel> installs)
    {
        lock (_lock)
        {
            using var tx = _connection.BeginTransaction();
            using var cmd = Command(tx, """
                INSERT INTO installs (game_id, device_id, channel, updated_ms) VALUES ($g, $d, $c, $ms)
                ON CONFLICT (game_id, device_id) DO UPDATE SET channel = excluded.channel, updated_ms = excluded.updated_ms
                """);
            var g = cmd.Parameters.Add("$g", SqliteType.Text);
            var d = cmd.Parameters.Add("$d", SqliteType.Text);
            var c = cmd.Parameters.Add("$c", SqliteType.Text);
            var ms = cmd.Parameters.Add("$ms", SqliteType.Integer);
            foreach (var i in installs)
            {
                g.Value = i.GameId;
                d.Value = i.DeviceId;
                c.Value = i.Channel;
                ms.Value = i.UpdatedMs;
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
        }
    }

    public string? FindInstallChannel(string gameId, string deviceId)
    {
        lock (_lock)
        {
            using var cmd = Command(null, "SELECT channel FROM installs WHERE game_id = $g AND device_id = $d");
            cmd.Parameters.AddWithValue("$g", gameId);
            cmd.Parameters.AddWithValue("$d", deviceId);
            return cmd.ExecuteScalar() as string;
        }
    }

    public void Dispose()
    {
        lock (_lock) _connection.Dispose();
    }

    private void Execute(string sql)
    {
        using var cmd = Command(null, sql);
        cmd.ExecuteNonQuery();
    }

    private SqliteCommand Command(SqliteTransaction? tx, string sql)
    {
        var cmd = _connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        return cmd;
    }
}
