using System.Data.Common;
using System.Globalization;
using System.Text;

namespace Vantiko.RewardServer.Storage;

/// <summary>
/// Filed cash-outs and the operator's actions. Filing runs the decision inside a transaction that holds the install's
/// lock in the database, so requests of one install are judged one after another on every instance; a unique replay
/// key stops a second filing of the same request even if a decision ever let one through.
/// </summary>
public sealed class DbRedeemStore(ServerDatabase database) : IRedeemStore, IReviewDesk
{
    private const string Columns = """
        review_id, created_ms, game_id, package_name, system, device_id, idfa, channel, currency, item_name,
        item_value, balance, paypal_account, email, achievement, replay_key, flags, status, status_ms, reason
        """;

    public FilingOutcome File(string gameId, string deviceId, Func<IReadOnlyList<RedeemRecord>, Filing> decide) =>
        database.InTransaction("install:" + gameId.Length + ":" + gameId + deviceId, (c, tx) =>
        {
            var history = Select(c, tx, "game_id = @a AND device_id = @b ORDER BY created_ms, review_id", gameId, deviceId);
            switch (decide(history))
            {
                case Filing.Refuse refuse:
                    return new FilingOutcome(null, false, refuse.Reason);
                case Filing.AnswerEarlier earlier:
                    return new FilingOutcome(earlier.Earlier, true, null);
                case Filing.Store store:
                    if (Insert(c, tx, store.Record)) return new FilingOutcome(store.Record, false, null);
                    var first = Select(c, tx, "replay_key = @a", store.Record.ReplayKey);
                    return first.Count == 1
                        ? new FilingOutcome(first[0], true, null)
                        : throw new InvalidOperationException("a cash-out was neither stored nor found by its replay key");
                default:
                    throw new InvalidOperationException("unknown filing decision");
            }
        });

    public RedeemRecord? Find(string reviewId) => database.InTransaction(null, (c, tx) =>
    {
        var found = Select(c, tx, "review_id = @a", reviewId);
        return found.Count == 1 ? found[0] : null;
    });

    public IReadOnlyList<RedeemRecord> HistoryOf(string gameId, string deviceId) => database.InTransaction(null, (c, tx) =>
        (IReadOnlyList<RedeemRecord>)Select(c, tx, "game_id = @a AND device_id = @b ORDER BY created_ms, review_id", gameId, deviceId));

    public bool IsHealthy()
    {
        try
        {
            return database.InTransaction(null, (c, tx) =>
            {
                using var cmd = ServerDatabase.Command(c, tx, "SELECT COUNT(*) FROM schema_version");
                cmd.ExecuteScalar();
                return true;
            });
        }
        catch (Exception e) when (e is DbException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            return false;
        }
    }

    public IReadOnlyList<RedeemRecord> Queue(ReviewFilter f) => database.InTransaction(null, (c, tx) =>
    {
        // Only the filters that are set become conditions: a typed NULL parameter reads differently per database.
        var where = new StringBuilder("1 = 1");
        var values = new List<object>();
        void Add(string column, object value)
        {
            values.Add(value);
            where.Append(CultureInfo.InvariantCulture, $" AND {column} = @{(char)('a' + values.Count - 1)}");
        }
        if (f.Status is not null) Add("status", f.Status);
        if (f.Currency is not null) Add("currency", f.Currency);
        if (f.Install is not null) Add("device_id", f.Install);
        if (f.FlaggedOnly) where.Append(" AND flags <> ''");
        where.Append(" ORDER BY created_ms DESC, review_id LIMIT ").Append(Math.Clamp(f.Limit, 1, 100_000));
        return (IReadOnlyList<RedeemRecord>)Select(c, tx, where.ToString(), [.. values]);
    });

    public bool Act(string reviewId, IReadOnlyList<string> from, string to, OperatorAction action) =>
        database.InTransaction("review:" + reviewId, (c, tx) =>
        {
            using (var move = ServerDatabase.Command(c, tx, """
                UPDATE redeem_requests SET status = @to, status_ms = @ms, reason = @reason
                WHERE review_id = @id AND status IN (@s0, @s1, @s2)
                """))
            {
                ServerDatabase.Add(move, "to", to);
                ServerDatabase.Add(move, "ms", action.AtMs);
                ServerDatabase.Add(move, "reason", action.Reason);
                ServerDatabase.Add(move, "id", reviewId);
                // A move starts from one to three states.
                for (int i = 0; i < 3; i++) ServerDatabase.Add(move, "s" + i, from[Math.Min(i, from.Count - 1)]);
                if (move.ExecuteNonQuery() != 1) return false;
            }
            using var log = ServerDatabase.Command(c, tx, """
                INSERT INTO operator_actions (action_id, at_ms, review_id, action, reason, actor)
                VALUES (@aid, @ms, @id, @action, @reason, @actor)
                """);
            ServerDatabase.Add(log, "aid", Guid.CreateVersion7().ToString("N"));
            ServerDatabase.Add(log, "ms", action.AtMs);
            ServerDatabase.Add(log, "id", reviewId);
            ServerDatabase.Add(log, "action", action.Action);
            ServerDatabase.Add(log, "reason", action.Reason);
            ServerDatabase.Add(log, "actor", action.Actor);
            log.ExecuteNonQuery();
            return true;
        });

    public IReadOnlyList<OperatorAction> Actions(string? reviewId, int limit) => database.InTransaction(null, (c, tx) =>
    {
        using var cmd = ServerDatabase.Command(c, tx, $"""
            SELECT at_ms, review_id, action, reason, actor FROM operator_actions
            {(reviewId is null ? "" : "WHERE review_id = @id")} ORDER BY at_ms DESC, action_id DESC LIMIT {Math.Clamp(limit, 1, 10_000)}
            """);
        if (reviewId is not null) ServerDatabase.Add(cmd, "id", reviewId);
        using var r = cmd.ExecuteReader();
        var list = new List<OperatorAction>();
        while (r.Read()) list.Add(new OperatorAction(DbInstallStore.Long(r, 0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4)));
        return (IReadOnlyList<OperatorAction>)list;
    });

    public IReadOnlyList<DayTotal> Totals(int days) => database.InTransaction(null, (c, tx) =>
    {
        // Whole UTC days counted in milliseconds: the same on every database.
        using var cmd = ServerDatabase.Command(c, tx, $"""
            SELECT created_ms / 86400000 AS day, currency, status, COUNT(*), SUM(item_value) FROM redeem_requests
            GROUP BY created_ms / 86400000, currency, status ORDER BY day DESC, currency, status LIMIT {Math.Clamp(days, 1, 3660) * 16}
            """);
        using var r = cmd.ExecuteReader();
        var list = new List<DayTotal>();
        while (r.Read())
        {
            string day = DateTimeOffset.FromUnixTimeMilliseconds(DbInstallStore.Long(r, 0) * 86_400_000)
                .ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
            list.Add(new DayTotal(day, r.GetString(1), r.GetString(2), (int)DbInstallStore.Long(r, 3), r.GetDouble(4)));
        }
        return (IReadOnlyList<DayTotal>)list;
    });

    private static List<RedeemRecord> Select(DbConnection c, DbTransaction tx, string where, params object[] values)
    {
        using var cmd = ServerDatabase.Command(c, tx, $"SELECT {Columns} FROM redeem_requests WHERE {where}");
        for (int i = 0; i < values.Length; i++) ServerDatabase.Add(cmd, ((char)('a' + i)).ToString(), values[i]);
        using var r = cmd.ExecuteReader();
        var list = new List<RedeemRecord>();
        while (r.Read()) list.Add(Read(r));
        return list;
    }

    private static RedeemRecord Read(DbDataReader r) => new(
        r.GetString(0), DbInstallStore.Long(r, 1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5),
        r.GetString(6), r.GetString(7), r.GetString(8), r.GetString(9), r.GetDouble(10), r.GetDouble(11),
        r.GetString(12), r.GetString(13), r.GetString(14), r.IsDBNull(15) ? "" : r.GetString(15), r.GetString(16),
        r.GetString(17), r.IsDBNull(18) ? null : DbInstallStore.Long(r, 18), r.IsDBNull(19) ? null : r.GetString(19));

    // False when a cash-out with the same replay key is already there.
    private static bool Insert(DbConnection c, DbTransaction tx, RedeemRecord r)
    {
        using var insert = ServerDatabase.Command(c, tx, """
            INSERT INTO redeem_requests (review_id, created_ms, fingerprint, game_id, package_name, system, device_id,
                idfa, channel, currency, item_name, item_value, balance, paypal_account, email, achievement,
                replay_key, flags, status)
            VALUES (@id, @ms, @replay, @game, @pkg, @sys, @dev, @idfa, @ch, @cur, @item, @value, @balance, @acct,
                @email, @ach, @replay, @flags, @status)
            ON CONFLICT (replay_key) DO NOTHING
            """);
        ServerDatabase.Add(insert, "id", r.ReviewId);
        ServerDatabase.Add(insert, "ms", r.CreatedMs);
        ServerDatabase.Add(insert, "game", r.GameId);
        ServerDatabase.Add(insert, "pkg", r.PackageName);
        ServerDatabase.Add(insert, "sys", r.System);
        ServerDatabase.Add(insert, "dev", r.DeviceId);
        ServerDatabase.Add(insert, "idfa", r.Idfa);
        ServerDatabase.Add(insert, "ch", r.Channel);
        ServerDatabase.Add(insert, "cur", r.Currency);
        ServerDatabase.Add(insert, "item", r.ItemName);
        ServerDatabase.Add(insert, "value", r.ItemValue);
        ServerDatabase.Add(insert, "balance", r.Balance);
        ServerDatabase.Add(insert, "acct", r.PaypalAccount);
        ServerDatabase.Add(insert, "email", r.Email);
        ServerDatabase.Add(insert, "ach", r.AchievementJson);
        ServerDatabase.Add(insert, "replay", r.ReplayKey);
        ServerDatabase.Add(insert, "flags", r.Flags);
        ServerDatabase.Add(insert, "status", r.Status);
        return insert.ExecuteNonQuery() == 1;
    }
}
