/*
 * Keeps cash-out requests, a filing count per install and a log of operator actions in one SQLite
 * file. The constructor builds or upgrades the tables, and after that each call opens its own
 * connection. A filing runs through File: it takes the write lock, reads the install's history,
 * lets the caller's delegate decide, then either rolls back or stores the record and raises the
 * count in one transaction. Operators read through Queue, Actions and Totals, and change a request
 * through Act, which writes the status move and its log entry together. Rows become records
 * through one shared column list and one reader.
 */
using Microsoft.Data.Sqlite;

namespace Vantiko.RewardServer.Storage;

/// <summary>
/// Filed cash-outs, their ledger per install and the operator's actions, in one SQLite file. Filing holds the write
/// lock from the ledger update to the commit (BEGIN IMMEDIATE); a unique replay key stops a second filing of the
/// same request even if a decision ever let one through.
/// </summary>
public sealed class SqliteRedeemStore : IRedeemStore, IReviewDesk
{
    /// <summary>
    /// The order is a contract: Read picks values by position (0 is review_id, 19 is reason) and
    /// the VALUES list in Insert follows the same sequence, so a new column has to be added in all
    /// three places. The fingerprint column is absent here, so inserted rows take its default.
    /// </summary>
    private const string Columns = """
        review_id, created_ms, game_id, package_name, system, device_id, idfa, channel, currency, item_name,
        item_value, balance, paypal_account, email, achievement, replay_key, flags, status, status_ms, reason
        """;

    private readonly SqliteFile _file;

    public SqliteRedeemStore(string path)
    {
        // Each statement is IF NOT EXISTS, so opening an existing file leaves its tables as they
        // are. A change to a column here therefore reaches new files only; older ones need an
        // AddMissingColumn call as well.
        _file = new SqliteFile(path, durable: true, """
            CREATE TABLE IF NOT EXISTS redeem_requests (
                review_id TEXT PRIMARY KEY,
                created_ms BIGINT NOT NULL,
                fingerprint TEXT NOT NULL DEFAULT '',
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
            CREATE TABLE IF NOT EXISTS install_ledger (
                game_id TEXT NOT NULL,
                device_id TEXT NOT NULL,
                filings BIGINT NOT NULL,
                PRIMARY KEY (game_id, device_id)
            );
            CREATE TABLE IF NOT EXISTS operator_actions (
                at_ms BIGINT NOT NULL,
                review_id TEXT NOT NULL,
                action TEXT NOT NULL,
                reason TEXT NOT NULL,
                actor TEXT NOT NULL
            );
            CREATE INDEX IF NOT EXISTS operator_actions_review ON operator_actions (review_id, at_ms);
            """);
        // Files written before installs had a ledger lack these.
        _file.AddMissingColumn("redeem_requests", "replay_key", "TEXT");
        // SQLite adds a NOT NULL column to an existing table only with a non-null default, which
        // the rows already there then take; here they count as unflagged.
        _file.AddMissingColumn("redeem_requests", "flags", "TEXT NOT NULL DEFAULT ''");
        _file.AddMissingColumn("redeem_requests", "status_ms", "BIGINT");
        _file.AddMissingColumn("redeem_requests", "reason", "TEXT");
        using var c = _file.Open();
        // Has to run after the columns are added, because the unique index names replay_key, which
        // an older table gains only above. SQLite treats NULLs as distinct, so any number of older
        // rows without a key can stand under that index.
        SqliteFile.Execute(c, """
            CREATE UNIQUE INDEX IF NOT EXISTS redeem_requests_replay ON redeem_requests (replay_key);
            CREATE INDEX IF NOT EXISTS redeem_requests_install ON redeem_requests (game_id, device_id, created_ms);
            CREATE INDEX IF NOT EXISTS redeem_requests_queue ON redeem_requests (status, created_ms);
            """);
    }

    public string Path => _file.Path;

    /// <summary>
    /// Decides and stores in one step. The delegate gets the install's earlier requests, oldest
    /// first, and runs while the write lock is held, so it should be quick, and a write to this
    /// file on another connection has to wait for it. If it throws, disposing the transaction
    /// undoes everything. The outcome carries the record, whether it was an earlier one, and the
    /// refusal reason, in that order.
    /// </summary>
    public FilingOutcome File(string gameId, string deviceId, Func<IReadOnlyList<RedeemRecord>, Filing> decide)
    {
        using var c = _file.Open();
        // An immediate transaction takes the write lock before the history is read. With a
        // deferred one, two requests from the same install could both read the same history and
        // both decide to store.
        using var tx = c.BeginTransaction(deferred: false);
        // Makes sure the install has a ledger row for the count update further down. A new install
        // starts at 0; for a known one the conflict branch sets filings to itself and changes
        // nothing.
        using (var ledger = SqliteFile.Command(c, """
            INSERT INTO install_ledger (game_id, device_id, filings) VALUES (@g, @d, 0)
            ON CONFLICT (game_id, device_id) DO UPDATE SET filings = install_ledger.filings
            """, tx))
        {
            ledger.Parameters.AddWithValue("@g", gameId);
            ledger.Parameters.AddWithValue("@d", deviceId);
            ledger.ExecuteNonQuery();
        }
        var history = ReadHistory(c, tx, gameId, deviceId);
        switch (decide(history))
        {
            case Filing.Refuse refuse:
                // Also takes back the ledger row added above, so an install whose first request is
                // refused leaves no trace in the file.
                tx.Rollback();
                return new FilingOutcome(null, false, refuse.Reason);
            case Filing.AnswerEarlier earlier:
                tx.Rollback();
                return new FilingOutcome(earlier.Earlier, true, null);
            case Filing.Store store:
                try
                {
                    Insert(c, tx, store.Record);
                }
                catch (SqliteException e) when (e.SqliteErrorCode == 19 /* constraint */)
                {
                    // Gives up the write transaction before the lookup, which reads through a
                    // connection of its own.
                    tx.Rollback();
                    var first = FindByReplayKey(store.Record.ReplayKey);
                    // Code 19 covers every constraint, not just the replay key. If no stored row
                    // has this key, the failure came from something else, such as a duplicate
                    // review_id, and is passed on. If one does, the caller gets that first record
                    // as though the decision had been to answer with it.
                    if (first is null) throw;
                    return new FilingOutcome(first, true, null);
                }
                // Shares the transaction with the insert, so the count moves only when a request
                // is really stored: 0 becomes 1 with the first filing, and a replay caught above
                // leaves it alone.
                using (var count = SqliteFile.Command(c,
                           "UPDATE install_ledger SET filings = filings + 1 WHERE game_id = @g AND device_id = @d", tx))
                {
                    count.Parameters.AddWithValue("@g", gameId);
                    count.Parameters.AddWithValue("@d", deviceId);
                    count.ExecuteNonQuery();
                }
                tx.Commit();
                return new FilingOutcome(store.Record, false, null);
            default:
                // Nothing has been committed at this point, so disposing the transaction rolls the
                // ledger row back.
                throw new InvalidOperationException("unknown filing decision");
        }
    }

    public RedeemRecord? Find(string reviewId) => One("review_id = @v", reviewId);

    private RedeemRecord? FindByReplayKey(string key) => One("replay_key = @v", key);

    private RedeemRecord? One(string where, string value)
    {
        using var c = _file.Open();
        using var cmd = SqliteFile.Command(c, $"SELECT {Columns} FROM redeem_requests WHERE {where}");
        cmd.Parameters.AddWithValue("@v", value);
        using var r = cmd.ExecuteReader();
        return r.Read() ? Read(r) : null;
    }

    /// <summary>
    /// Reads without the write lock, so a filing may commit right after it. A decision that depends
    /// on the history belongs in the delegate given to File.
    /// </summary>
    public IReadOnlyList<RedeemRecord> HistoryOf(string gameId, string deviceId)
    {
        using var c = _file.Open();
        return ReadHistory(c, null, gameId, deviceId);
    }

    /// <summary>
    /// The condition is never true, so no ledger rows are counted, yet SQLite still has to open the
    /// file and find the table to run the query. The listed exceptions give false; any other kind
    /// reaches the caller.
    /// </summary>
    public bool IsHealthy()
    {
        try
        {
            using var c = _file.Open();
            using var cmd = SqliteFile.Command(c, "SELECT COUNT(*) FROM install_ledger WHERE 1 = 0");
            cmd.ExecuteScalar();
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// A null filter value is bound as NULL, which makes its condition true for every row, so an
    /// empty filter returns the newest requests up to the limit. Equal times are ordered by
    /// review_id to keep the list stable.
    /// </summary>
    public IReadOnlyList<RedeemRecord> Queue(ReviewFilter f)
    {
        using var c = _file.Open();
        using var cmd = SqliteFile.Command(c, $"""
            SELECT {Columns} FROM redeem_requests
            WHERE (@status IS NULL OR status = @status)
              AND (@currency IS NULL OR currency = @currency)
              AND (@flagged = 0 OR flags <> '')
              AND (@install IS NULL OR device_id = @install)
            ORDER BY created_ms DESC, review_id LIMIT @limit
            """);
        cmd.Parameters.AddWithValue("@status", (object?)f.Status ?? DBNull.Value);
        cmd.Parameters.AddWithValue("@currency", (object?)f.Currency ?? DBNull.Value);
        cmd.Parameters.AddWithValue("@flagged", f.FlaggedOnly ? 1 : 0);
        cmd.Parameters.AddWithValue("@install", (object?)f.Install ?? DBNull.Value);
        cmd.Parameters.AddWithValue("@limit", f.Limit);
        return ReadAll(cmd);
    }

    /// <summary>
    /// Moves a request to a new status only if its present status is one of those in from, which
    /// must not be empty. The three placeholders are filled by repeating the last entry: one state
    /// is bound three times, and two states x and y become x, y, y.
    /// </summary>
    public bool Act(string reviewId, IReadOnlyList<string> from, string to, OperatorAction action)
    {
        using var c = _file.Open();
        using var tx = c.BeginTransaction(deferred: false);
        using (var move = SqliteFile.Command(c, """
            UPDATE redeem_requests SET status = @to, status_ms = @ms, reason = @reason
            WHERE review_id = @id AND status IN (@a, @b, @c)
            """, tx))
        {
            move.Parameters.AddWithValue("@to", to);
            move.Parameters.AddWithValue("@ms", action.AtMs);
            // An empty reason is stored as NULL on the request, while the log below keeps the
            // empty text because its column is NOT NULL.
            move.Parameters.AddWithValue("@reason", action.Reason.Length == 0 ? DBNull.Value : action.Reason);
            move.Parameters.AddWithValue("@id", reviewId);
            // Every move starts from one to three states.
            for (int i = 0; i < 3; i++)
                move.Parameters.AddWithValue("@" + (char)('a' + i), from[Math.Min(i, from.Count - 1)]);
            // Zero rows means the id is unknown or the request has already left the expected
            // states, for instance because another operator acted first. Nothing is logged then,
            // so each log entry written here matches a move that took place.
            if (move.ExecuteNonQuery() != 1)
            {
                tx.Rollback();
                return false;
            }
        }
        using (var log = SqliteFile.Command(c, """
            INSERT INTO operator_actions (at_ms, review_id, action, reason, actor) VALUES (@ms, @id, @action, @reason, @actor)
            """, tx))
        {
            log.Parameters.AddWithValue("@ms", action.AtMs);
            log.Parameters.AddWithValue("@id", reviewId);
            log.Parameters.AddWithValue("@action", action.Action);
            log.Parameters.AddWithValue("@reason", action.Reason);
            log.Parameters.AddWithValue("@actor", action.Actor);
            log.ExecuteNonQuery();
        }
        tx.Commit();
        return true;
    }

    /// <summary>
    /// A null reviewId lists the actions of all requests. Within one millisecond the rowid decides,
    /// so the entry inserted last comes first.
    /// </summary>
    public IReadOnlyList<OperatorAction> Actions(string? reviewId, int limit)
    {
        using var c = _file.Open();
        using var cmd = SqliteFile.Command(c, """
            SELECT at_ms, review_id, action, reason, actor FROM operator_actions
            WHERE (@id IS NULL OR review_id = @id) ORDER BY at_ms DESC, rowid DESC LIMIT @limit
            """);
        cmd.Parameters.AddWithValue("@id", (object?)reviewId ?? DBNull.Value);
        cmd.Parameters.AddWithValue("@limit", limit);
        using var r = cmd.ExecuteReader();
        var list = new List<OperatorAction>();
        while (r.Read()) list.Add(new OperatorAction(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4)));
        return list;
    }

    /// <summary>
    /// Gives one entry per day, currency and status that has requests, newest day first; a day
    /// without requests has no entry.
    /// </summary>
    public IReadOnlyList<DayTotal> Totals(int days)
    {
        using var c = _file.Open();
        // Whole UTC days in milliseconds: the day is computed the same way on every database.
        using var cmd = SqliteFile.Command(c, """
            SELECT created_ms / 86400000 AS day, currency, status, COUNT(*), SUM(item_value) FROM redeem_requests
            GROUP BY day, currency, status ORDER BY day DESC, currency, status LIMIT @limit
            """);
        // The limit counts groups, not days: 7 allows up to 112 rows, and the oldest groups are
        // the ones cut.
        cmd.Parameters.AddWithValue("@limit", days * 16);
        using var r = cmd.ExecuteReader();
        var list = new List<DayTotal>();
        while (r.Read())
        {
            // The integer division in the query left a day number, and multiplying turns it back
            // into that day's midnight. A request at 90,000,000 ms falls in day 1, which prints as
            // 1970-01-02.
            string day = DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(0) * 86_400_000).ToString("yyyy-MM-dd");
            list.Add(new DayTotal(day, r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetDouble(4)));
        }
        return list;
    }

    /// <summary>
    /// Inside a filing the open transaction must be passed, since the SQLite provider refuses a
    /// command without it while one is pending on the connection; plain reads pass null.
    /// </summary>
    private static IReadOnlyList<RedeemRecord> ReadHistory(SqliteConnection c, SqliteTransaction? tx, string gameId, string deviceId)
    {
        using var cmd = SqliteFile.Command(c, $"""
            SELECT {Columns} FROM redeem_requests WHERE game_id = @g AND device_id = @d ORDER BY created_ms, review_id
            """, tx);
        cmd.Parameters.AddWithValue("@g", gameId);
        cmd.Parameters.AddWithValue("@d", deviceId);
        return ReadAll(cmd);
    }

    private static List<RedeemRecord> ReadAll(SqliteCommand cmd)
    {
        using var r = cmd.ExecuteReader();
        var list = new List<RedeemRecord>();
        while (r.Read()) list.Add(Read(r));
        return list;
    }

    /// <summary>
    /// Positions follow Columns. Rows older than the replay key hold NULL there and read as an
    /// empty string, while a missing status time or reason stays null.
    /// </summary>
    private static RedeemRecord Read(SqliteDataReader r) => new(
        r.GetString(0), r.GetInt64(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5), r.GetString(6),
        r.GetString(7), r.GetString(8), r.GetString(9), r.GetDouble(10), r.GetDouble(11), r.GetString(12),
        r.GetString(13), r.GetString(14), r.IsDBNull(15) ? "" : r.GetString(15), r.GetString(16), r.GetString(17),
        r.IsDBNull(18) ? null : r.GetInt64(18), r.IsDBNull(19) ? null : r.GetString(19));

    /// <summary>
    /// The status time and reason are written as NULL whatever the record holds; Act is what fills
    /// them in.
    /// </summary>
    private static void Insert(SqliteConnection c, SqliteTransaction tx, RedeemRecord r)
    {
        using var insert = SqliteFile.Command(c, $"""
            INSERT INTO redeem_requests ({Columns})
            VALUES (@id, @ms, @game, @pkg, @sys, @dev, @idfa, @ch, @cur, @item, @value, @balance, @acct, @email, @ach,
                    @replay, @flags, @status, NULL, NULL)
            """, tx);
        var p = insert.Parameters;
        p.AddWithValue("@id", r.ReviewId);
        p.AddWithValue("@ms", r.CreatedMs);
        p.AddWithValue("@game", r.GameId);
        p.AddWithValue("@pkg", r.PackageName);
        p.AddWithValue("@sys", r.System);
        p.AddWithValue("@dev", r.DeviceId);
        p.AddWithValue("@idfa", r.Idfa);
        p.AddWithValue("@ch", r.Channel);
        p.AddWithValue("@cur", r.Currency);
        p.AddWithValue("@item", r.ItemName);
        p.AddWithValue("@value", r.ItemValue);
        p.AddWithValue("@balance", r.Balance);
        p.AddWithValue("@acct", r.PaypalAccount);
        p.AddWithValue("@email", r.Email);
        p.AddWithValue("@ach", r.AchievementJson);
        p.AddWithValue("@replay", r.ReplayKey);
        p.AddWithValue("@flags", r.Flags);
        p.AddWithValue("@status", r.Status);
        insert.ExecuteNonQuery();
    }
}
