/*
 * Keeps operator sign-ins as rows of a token hash and an expiry, each call one transaction without
 * a lock key. Add also clears out expired rows, while IsLive judges expiry itself and so doesn't
 * depend on that cleanup.
 */
namespace Vantiko.RewardServer.Storage;

public sealed class DbSessionStore(ServerDatabase database) : ISessionStore
{
    public void Add(string tokenHash, long expiresMs) => database.InTransaction<object?>(null, (c, tx) =>
    {
        // Expired sessions go when a new one comes: the table stays as small as the sign-ins of a day.
        using (var old = ServerDatabase.Command(c, tx, "DELETE FROM operator_sessions WHERE expires_ms < @now"))
        {
            // Recovers the sign-in time, provided the caller set the expiry to now plus LifetimeMs
            // (43,200,000): an expiry of 50,000,000 gives a cutoff of 6,800,000. A longer expiry
            // would push the cutoff ahead and delete live sessions.
            ServerDatabase.Add(old, "now", expiresMs - ISessionStore.LifetimeMs);
            old.ExecuteNonQuery();
        }
        // A hash already present breaks the primary key; the exception also rolls back the cleanup
        // above.
        using var add = ServerDatabase.Command(c, tx, "INSERT INTO operator_sessions (token_hash, expires_ms) VALUES (@h, @e)");
        ServerDatabase.Add(add, "h", tokenHash);
        ServerDatabase.Add(add, "e", expiresMs);
        add.ExecuteNonQuery();
        return null;
    });

    public bool IsLive(string tokenHash, long nowMs) => database.InTransaction(null, (c, tx) =>
    {
        // Strictly greater: a session is dead at the very millisecond it expires.
        using var cmd = ServerDatabase.Command(c, tx, "SELECT COUNT(*) FROM operator_sessions WHERE token_hash = @h AND expires_ms > @now");
        ServerDatabase.Add(cmd, "h", tokenHash);
        ServerDatabase.Add(cmd, "now", nowMs);
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    });

    public void Remove(string tokenHash) => database.InTransaction<object?>(null, (c, tx) =>
    {
        using var cmd = ServerDatabase.Command(c, tx, "DELETE FROM operator_sessions WHERE token_hash = @h");
        ServerDatabase.Add(cmd, "h", tokenHash);
        cmd.ExecuteNonQuery();
        return null;
    });
}
