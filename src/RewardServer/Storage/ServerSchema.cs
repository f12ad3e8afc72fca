using System.Data.Common;
using System.Globalization;

namespace Vantiko.RewardServer.Storage;

/// <summary>
/// The tables, as numbered steps applied once each and recorded in schema_version. Every step is written in SQL
/// that SQLite and PostgreSQL both read; a server that starts against a database finds it at the newest step.
/// </summary>
internal static class ServerSchema
{
    // Steps are only ever appended: a database that has run step n never runs it again.
    private static readonly string[] Steps =
    [
        // 1: the tables of the first server (their CREATE ... IF NOT EXISTS keeps files made before this table).
        """
        CREATE TABLE IF NOT EXISTS redeem_requests (
            review_id TEXT PRIMARY KEY,
            created_ms BIGINT NOT NULL,
            fingerprint TEXT NOT NULL,
            game_id TEXT NOT NULL,
            package_name TEXT NOT NULL,
            system TEXT NOT NULL,
            device_id TEXT NOT NULL,
            idfa TEXT NOT NULL,
            channel TEXT NOT NULL,
            currency TEXT NOT NULL,
            item_name TEXT NOT NULL,
            item_value DOUBLE PRECISION NOT NULL,
            balance DOUBLE PRECISION NOT NULL,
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
            updated_ms BIGINT NOT NULL,
            PRIMARY KEY (game_id, device_id)
        );
        """,
        // 2: installs keep their first sighting and a closed mark; cash-outs carry the replay key, the flags for the
        // operator and the operator's decision; every decision is recorded.
        """
        ALTER TABLE installs ADD COLUMN closed INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE installs ADD COLUMN first_seen_ms BIGINT NOT NULL DEFAULT 0;
        UPDATE installs SET first_seen_ms = updated_ms;
        CREATE INDEX IF NOT EXISTS installs_seen ON installs (closed, updated_ms);
        ALTER TABLE redeem_requests ADD COLUMN replay_key TEXT;
        ALTER TABLE redeem_requests ADD COLUMN flags TEXT NOT NULL DEFAULT '';
        ALTER TABLE redeem_requests ADD COLUMN status_ms BIGINT;
        ALTER TABLE redeem_requests ADD COLUMN reason TEXT;
        CREATE UNIQUE INDEX IF NOT EXISTS redeem_requests_replay ON redeem_requests (replay_key);
        CREATE INDEX IF NOT EXISTS redeem_requests_install ON redeem_requests (game_id, device_id, created_ms);
        CREATE INDEX IF NOT EXISTS redeem_requests_queue ON redeem_requests (status, created_ms);
        CREATE TABLE IF NOT EXISTS operator_actions (
            action_id TEXT PRIMARY KEY,
            at_ms BIGINT NOT NULL,
            review_id TEXT NOT NULL,
            action TEXT NOT NULL,
            reason TEXT NOT NULL,
            actor TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS operator_actions_review ON operator_actions (review_id, at_ms);
        CREATE TABLE IF NOT EXISTS operator_sessions (
            token_hash TEXT PRIMARY KEY,
            expires_ms BIGINT NOT NULL
        );
        """,
    ];

    public static int NewestVersion => Steps.Length;

    public static void Migrate(ServerDatabase database) =>
        // One lock for every server process that starts at once against the same database.
        database.InTransaction<object?>("schema", (connection, tx) =>
        {
            Run(connection, tx, "CREATE TABLE IF NOT EXISTS schema_version (version BIGINT PRIMARY KEY, applied_ms BIGINT NOT NULL)");
            long current;
            using (var read = ServerDatabase.Command(connection, tx, "SELECT COALESCE(MAX(version), 0) FROM schema_version"))
                current = Convert.ToInt64(read.ExecuteScalar(), CultureInfo.InvariantCulture);
            for (long step = current + 1; step <= Steps.Length; step++)
            {
                Run(connection, tx, Steps[step - 1]);
                using var record = ServerDatabase.Command(connection, tx, "INSERT INTO schema_version (version, applied_ms) VALUES (@v, @ms)");
                ServerDatabase.Add(record, "v", step);
                ServerDatabase.Add(record, "ms", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
                record.ExecuteNonQuery();
            }
            return null;
        });

    public static long CurrentVersion(ServerDatabase database) => database.InTransaction(null, (connection, tx) =>
    {
        using var read = ServerDatabase.Command(connection, tx, "SELECT COALESCE(MAX(version), 0) FROM schema_version");
        return Convert.ToInt64(read.ExecuteScalar(), CultureInfo.InvariantCulture);
    });

    private static void Run(DbConnection connection, DbTransaction tx, string sql)
    {
        using var cmd = ServerDatabase.Command(connection, tx, sql);
        cmd.ExecuteNonQuery();
    }
}
