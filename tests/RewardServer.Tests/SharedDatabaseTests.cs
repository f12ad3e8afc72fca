/*
 * Runs several servers on one PostgreSQL database and checks that they neither duplicate nor lose
 * records. One test uses two fixtures in this process, one opens the database from several threads
 * at once, and one starts two child processes and kills the first under load. They get the
 * database from PostgresForTests.DatabaseFor(_folder), so a single Drop removes it. StartProcess
 * records its children in _servers, and Dispose ends them before the database and folder go.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using RdmNS.Protocol;
using Vantiko.RewardServer;
using Vantiko.RewardServer.Http;
using Vantiko.RewardServer.Storage;

namespace RewardServer.Tests;

/// <summary>Several server processes on one PostgreSQL database act as one server.</summary>
public sealed class SharedDatabaseTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rs-shared-" + Guid.NewGuid().ToString("N"));
    private readonly List<Process> _servers = [];

    public SharedDatabaseTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // Disposing a Process object leaves the process running: every server this test started is ended here.
        foreach (var server in _servers)
        {
            try
            {
                // The load test has already killed one server, and a process can also exit between
                // the check and the kill, which is why InvalidOperationException is ignored.
                if (!server.HasExited) server.Kill(entireProcessTree: true);
                server.WaitForExit(10_000);
            }
            catch (InvalidOperationException)
            {
            }
            server.Dispose();
        }
        // Drop opens an admin connection, which is impossible without the URL; no database can
        // have been made in that case.
        if (PostgresForTests.AdminUrl is not null) PostgresForTests.Drop(_folder);
        Directory.Delete(_folder, recursive: true);
    }

    [PostgresFact]
    public async Task TheSameRedeemSentToTwoInstancesAtOnceFilesOneReview()
    {
        string url = PostgresForTests.DatabaseFor(_folder);
        // Each server has its own data folder, so the database is the only thing through which
        // they can notice each other's requests.
        await using var a = await ServerFixture.StartInAsync(Path.Combine(_folder, "a"), Rules.Small, databaseUrl: url);
        await using var b = await ServerFixture.StartInAsync(Path.Combine(_folder, "b"), Rules.Small, databaseUrl: url);
        foreach (var s in new[] { a, b }) await s.Exchange(ServerEndpoints.ConfigPath, ServerFixture.ConfigRequest());

        var redeem = ServerFixture.RedeemRequest("PayPal10", 10, 12, adsWatched: 5, activeDays: 2);
        // Even sends go to a and odd ones to b, ten each. The sequence is lazy, so WhenAll is what
        // starts them, without waiting for one answer before the next send.
        var sends = Enumerable.Range(0, 20).Select(i => (i % 2 == 0 ? a : b).Exchange(ServerEndpoints.SubmitPath, redeem));
        await Task.WhenAll(sends);

        // Both servers read the same table, so each must report the one record no matter which of
        // them filed it.
        Assert.Equal(1, a.StoredRedeems);
        Assert.Equal(1, b.StoredRedeems);
    }

    [PostgresFact]
    public void TheSchemaStepsRunOnceHoweverOftenAServerStarts()
    {
        var target = DatabaseTarget.Postgres(PostgresForTests.DatabaseFor(_folder));
        // Opening a ServerDatabase brings the schema up to date, so four at once on an empty
        // database compete to run the same steps.
        var starts = Enumerable.Range(0, 4).Select(_ => Task.Run(() => new ServerDatabase(target))).ToArray();
        Task.WaitAll(starts);
        foreach (var t in starts)
        {
            Assert.Equal(ServerSchema.NewestVersion, ServerSchema.CurrentVersion(t.Result));
            t.Result.Dispose();
        }
        using var again = new ServerDatabase(target);
        // A step leaves one row in schema_version, so the row count must equal the newest version.
        // A step run twice, by the competing starts or by this fifth one, would break the match.
        Assert.Equal(ServerSchema.NewestVersion, again.InTransaction(null, (c, tx) =>
        {
            using var cmd = ServerDatabase.Command(c, tx, "SELECT COUNT(*) FROM schema_version");
            return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }));
    }

    [PostgresFact]
    public async Task KillingOneInstanceUnderLoadLosesNoAcknowledgedRedeem()
    {
        string url = PostgresForTests.DatabaseFor(_folder);
        var first = StartProcess(url, out int firstPort);
        var second = StartProcess(url, out int secondPort);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        foreach (int port in new[] { firstPort, secondPort })
            await Post(http, port, ServerEndpoints.ConfigPath, ServerFixture.ConfigRequest().ToJsonString());

        // Written by eight client tasks at once and read by the waiting test, hence a concurrent
        // collection.
        var acknowledged = new System.Collections.Concurrent.ConcurrentBag<string>();
        int refused = 0;
        bool stop = false;
        var load = Stopwatch.StartNew();
        // Bounded in time and count; the kill falls in the middle, once redeems are being acknowledged.
        var clients = Enumerable.Range(0, 8).Select(c => Task.Run(async () =>
        {
            for (int n = 0; n < 5_000 && !Volatile.Read(ref stop) && load.Elapsed < TimeSpan.FromSeconds(60); n++)
            {
                // A new device for each round, for example load-3-17, so an acknowledged redeem
                // can be looked up later by its device id alone.
                string device = $"load-{c}-{n}";
                // Rounds alternate between the servers, so after the kill the survivor goes on
                // acknowledging while the other half fails.
                int port = n % 2 == 0 ? firstPort : secondPort;
                try
                {
                    // An install has to ask for a configuration before it may redeem. Both
                    // requests of a round go to the same server.
                    await Post(http, port, ServerEndpoints.ConfigPath, ServerFixture.ConfigRequest(device).ToJsonString());
                    var answer = await Post(http, port, ServerEndpoints.SubmitPath,
                        ServerFixture.RedeemRequest("PayPal10", 10, 12, deviceId: device, adsWatched: 5, activeDays: 2).ToJsonString());
                    // Only the status is read. A refusal would also arrive as 200, and would then
                    // show up below as a device without a stored row.
                    if (answer == HttpStatusCode.OK) acknowledged.Add(device);
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    // The killed instance: that request was never acknowledged.
                    Interlocked.Increment(ref refused);
                }
            }
        })).ToArray();

        await WaitUntil(() => acknowledged.Count >= 40);
        first.Kill(entireProcessTree: true);
        // Waiting for 20 failed rounds makes sure the load went on past the kill and did not stop
        // at the same moment.
        await WaitUntil(() => Volatile.Read(ref refused) >= 20);
        Volatile.Write(ref stop, true);
        await Task.WhenAll(clients);

        // Reads the table directly once the clients have finished, so the result does not depend
        // on the surviving server's view.
        using var database = new ServerDatabase(DatabaseTarget.Postgres(url));
        var stored = database.InTransaction(null, (c, tx) =>
        {
            using var cmd = ServerDatabase.Command(c, tx, "SELECT device_id FROM redeem_requests");
            using var reader = cmd.ExecuteReader();
            var ids = new HashSet<string>();
            while (reader.Read()) ids.Add(reader.GetString(0));
            return ids;
        });
        // Assert.All passes on an empty collection, so the test must first show that something was
        // acknowledged.
        Assert.NotEmpty(acknowledged);
        Assert.True(refused > 0, "the kill should have cut requests off mid-load");
        // Checked in one direction only: a redeem may be stored just before the kill cuts off its
        // answer, so extra rows are allowed.
        Assert.All(acknowledged, device => Assert.Contains(device, stored));
    }

    /// <summary>
    /// Gives up after 30 seconds without throwing, so callers need assertions of their own on what
    /// they waited for.
    /// </summary>
    private static async Task WaitUntil(Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (!condition() && waited.Elapsed < TimeSpan.FromSeconds(30)) await Task.Delay(20);
    }

    /// <summary>
    /// Unlike ServerFixture.Exchange this asserts nothing and lets connection errors through,
    /// because the load test expects and counts them.
    /// </summary>
    private static async Task<HttpStatusCode> Post(HttpClient http, int port, string path, string json)
    {
        var body = new StringContent(RdmCipher.Encrypt(json, ServerFixture.Secret), Encoding.UTF8, "text/plain");
        using var response = await http.PostAsync($"http://127.0.0.1:{port}/{path.TrimStart('/')}", body);
        return response.StatusCode;
    }

    private Process StartProcess(string databaseUrl, out int port)
    {
        port = FreePort();
        string rules = Path.Combine(_folder, "rules.json");
        File.WriteAllText(rules, Rules.Small);
        string dll = Path.Combine(AppContext.BaseDirectory, "Vantiko.RewardServer.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { dll, "--urls", $"http://127.0.0.1:{port}", "--data", Path.Combine(_folder, "p" + port), "--rules", rules })
            start.ArgumentList.Add(a);
        start.Environment[ServerProgram.SecretVariable] = ServerFixture.Secret;
        start.Environment[ServerProgram.DatabaseUrlVariable] = databaseUrl;
        var process = Process.Start(start)!;
        // Recorded before the wait for readiness, so Dispose ends the process even when the start
        // fails.
        _servers.Add(process);
        // Standard error is redirected, so it has to be read: a full pipe would block the server.
        // The empty handler discards the text.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // The server says where it listens once it is ready.
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(30))
        {
            string? line = process.StandardOutput.ReadLine();
            // A null line means the output was closed, normally because the process ended, so
            // there is nothing left to wait for.
            if (line is null) break;
            if (line.Contains("listening on", StringComparison.Ordinal))
            {
                // Keeps emptying standard output after the ready line, for the same reason as
                // standard error.
                _ = process.StandardOutput.ReadToEndAsync();
                return process;
            }
        }
        process.Kill(entireProcessTree: true);
        throw new InvalidOperationException("the reward server process did not start");
    }

    private static int FreePort()
    {
        // Port 0 makes the system pick a free port. The listener is closed on return, so that the
        // server can bind the port itself.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
