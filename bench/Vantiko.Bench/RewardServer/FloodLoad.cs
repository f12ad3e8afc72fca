/*
 * Measures how long cash-outs take while other connections keep asking for configurations as new
 * installs. RunAsync starts a server in this process, or takes the address of a running one, and
 * sends three phases through a single Run: a short warm-up, redeemers alone, and redeemers with
 * the flood. Phase runs the workers until a deadline and condenses their timings into a
 * PhaseResult. Request bodies and option parsing come from ServerLoad. The temporary data folder
 * is removed at the end, after the server has been disposed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using RdmNS.Protocol;
using Vantiko.RewardServer.Hosting;

namespace Vantiko.Bench.RewardServer;

/// <summary>
/// Cash-outs while a flood of new installs asks for configurations: redeem latency alone, then under the flood, and
/// the server's resident memory before and after.
/// <code>dotnet run -c Release --project bench/Vantiko.Bench -- server-flood [--flood 64] [--redeemers 4] [--seconds 10] [--id-length 40]</code>
/// <c>--id-length 47000</c> floods with device ids of that length. With <c>--url URL --pid PID</c> (secret in
/// VANTIKO_RDM_SECRET) it measures a server that is already running, such as an older build.
/// </summary>
public static class FloodLoad
{
    public const string Mode = "server-flood";

    /// <summary>
    /// Returns 0 once the phases have run, whatever they measured, and 2 when the secret for a
    /// running server is unusable. Refused or failed requests appear in the printed lines only.
    /// </summary>
    public static async Task<int> RunAsync(string[] args)
    {
        int flood = ServerLoad.Option(args, "--flood", 64);
        int redeemers = ServerLoad.Option(args, "--redeemers", 4);
        int seconds = ServerLoad.Option(args, "--seconds", 10);
        int idLength = ServerLoad.Option(args, "--id-length", 40);
        string? url = ServerLoad.OptionText(args, "--url");
        // A server started here shares this process, so its memory figure includes the client.
        // With --url but no --pid the id is 0, which has no /proc entry, and memory is reported as
        // 0.
        int pid = url is null ? Environment.ProcessId : ServerLoad.Option(args, "--pid", 0);

        // The process id in the name keeps simultaneous runs from sharing a data folder.
        string folder = Path.Combine(Path.GetTempPath(), "vantiko-server-flood-" + Environment.ProcessId);
        RewardServerHost? host = null;
        string secret;
        Uri server;
        if (url is null)
        {
            secret = SecretStore.LoadOrCreate(folder);
            host = await RewardServerHost.StartAsync(RewardServerOptions.ForDataFolder(folder, secret) with
            {
                MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
            });
            server = host.BaseAddress;
        }
        else
        {
            secret = Environment.GetEnvironmentVariable("VANTIKO_RDM_SECRET") ?? "";
            if (!RdmCipher.IsValidSecret(secret))
            {
                Console.Error.WriteLine("server-flood: set VANTIKO_RDM_SECRET to the server's secret");
                return 2;
            }
            server = new Uri(url);
        }

        try
        {
            // Each worker has at most one request in flight, so one connection per worker means
            // none waits for a free connection, a wait that would count as server latency.
            // Connections are never retired for age, which avoids planned reconnects during a
            // phase.
            using var handler = new SocketsHttpHandler
            {
                MaxConnectionsPerServer = flood + redeemers,
                PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
                UseProxy = false,
            };
            using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30), BaseAddress = server };
            Console.WriteLine($"server-flood: {server} with {redeemers} redeeming and {flood} flooding connections, " +
                              $"device ids of {idLength} characters, {Environment.ProcessorCount} cores, {seconds} s per phase");
            var run = new Run(http, secret, idLength);
            // Warm-up whose result is dropped: connections get opened and code gets compiled
            // before the first memory reading. That reading precedes the phase without a flood, so
            // the memory difference covers both measured phases.
            await run.Phase(redeemers, 0, TimeSpan.FromSeconds(2));
            long rssBefore = ResidentBytes(pid);
            var alone = await run.Phase(redeemers, 0, TimeSpan.FromSeconds(seconds));
            var flooded = await run.Phase(redeemers, flood, TimeSpan.FromSeconds(seconds));
            long rssAfter = ResidentBytes(pid);
            Console.WriteLine("redeems alone:       " + alone);
            Console.WriteLine("redeems under flood: " + flooded);
            string where = host is null ? "" : " (client in the same process)";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"server resident memory {rssBefore / 1e6:F0} MB before the flood, {rssAfter / 1e6:F0} MB after{where}"));
            if (host is not null)
            {
                // The next line counts what is in the store, so pending installs are written out
                // first.
                await host.Installs.FlushAsync();
                Console.WriteLine($"installs stored: {host.InstallStore.Count()}, cache {host.Installs.CachedBytes / 1e6:F1} MB by its own count");
            }
            return 0;
        }
        finally
        {
            // The server goes before its folder, since it may still hold files there. The folder
            // exists only if this run created one, hence the check.
            if (host is not null) await host.DisposeAsync();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// One instance serves all phases so that its counter runs on and device ids do not repeat
    /// between them.
    /// </summary>
    private sealed class Run(HttpClient http, string secret, int idLength)
    {
        private int _installs;

        public async Task<PhaseResult> Phase(int redeemers, int flooders, TimeSpan duration)
        {
            // The deadline is in Stopwatch ticks and is checked only between iterations. A request
            // already begun is allowed to finish, so a phase lasts somewhat longer than asked.
            long deadline = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
            var latencies = new List<long>[redeemers];
            int floodRequests = 0, floodRefused = 0, redeemErrors = 0;
            var redeeming = Enumerable.Range(0, redeemers).Select(w => Task.Run(async () =>
            {
                // Each worker fills its own list in its own slot, so no lock is needed; the slots
                // are read only after all workers have ended.
                var mine = latencies[w] = [];
                while (Stopwatch.GetTimestamp() < deadline)
                {
                    string device = $"redeem-{Environment.ProcessId}-{Interlocked.Increment(ref _installs)}";
                    // A new install asks for its configuration before it redeems, and this request
                    // is neither timed nor counted. Only the cash-out below is timed, and it is
                    // included in the latencies even when it fails.
                    await Send("mulitConfigV2_1", ServerLoad.ConfigBody(device, secret));
                    long t0 = Stopwatch.GetTimestamp();
                    var status = await Send("submitV2_1", ServerLoad.RedeemBody(device, secret));
                    mine.Add(Stopwatch.GetTimestamp() - t0);
                    if (status != HttpStatusCode.OK) Interlocked.Increment(ref redeemErrors);
                }
            }));
            var flooding = Enumerable.Range(0, flooders).Select(w => Task.Run(async () =>
            {
                // Leaves 24 characters for the dashes, process id and counter: a length of 40
                // gives 16 letters of padding, and 24 or less gives none.
                string pad = new('f', Math.Max(0, idLength - 24));
                while (Stopwatch.GetTimestamp() < deadline)
                {
                    string device = $"{pad}-{Environment.ProcessId}-{Interlocked.Increment(ref _installs)}";
                    // The fixed idfa keeps the device id from appearing twice in the body, which
                    // would roughly double it for very long ids.
                    var status = await Send("mulitConfigV2_1", ServerLoad.ConfigBody(device, secret, idfa: "flood"));
                    Interlocked.Increment(ref floodRequests);
                    if (status != HttpStatusCode.OK) Interlocked.Increment(ref floodRefused);
                }
            }));
            long started = Stopwatch.GetTimestamp();
            // Both Select queries are lazy, so the workers start here, as WhenAll enumerates them.
            // Enumerating either query a second time would start a second set of workers.
            await Task.WhenAll(redeeming.Concat(flooding));
            // Uses the real duration rather than the requested one, because the last requests end
            // after the deadline.
            double elapsed = (Stopwatch.GetTimestamp() - started) / (double)Stopwatch.Frequency;
            var all = latencies.SelectMany(l => l).ToArray();
            Array.Sort(all);
            return new PhaseResult(all.Length, redeemErrors, Ms(all, 0.5), Ms(all, 0.99), Ms(all, 1.0),
                floodRequests / elapsed, floodRefused);
        }

        /// <summary>
        /// Reads the whole body, so the time covers the complete answer and the connection can be
        /// reused. A connection failure or the 30 s timeout gives status 0, which callers count as
        /// not OK.
        /// </summary>
        private async Task<HttpStatusCode> Send(string path, byte[] body)
        {
            try
            {
                using var content = new ByteArrayContent(body);
                using var response = await http.PostAsync(path, content);
                await response.Content.ReadAsByteArrayAsync();
                return response.StatusCode;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                return 0;
            }
        }

        /// <summary>
        /// Picks a percentile by rank and converts ticks to milliseconds. With 200 samples, 0.99
        /// takes index 198, while 1.0 would give 200 and is clamped to 199, the maximum. No samples
        /// give 0.
        /// </summary>
        private static double Ms(long[] sorted, double q) =>
            sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))] * 1000.0 / Stopwatch.Frequency;
    }

    private sealed record PhaseResult(int Redeems, int Errors, double P50, double P99, double Max, double FloodPerSecond, int FloodRefused)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Redeems} redeems ({Errors} not 200), p50 {P50:F2} ms, p99 {P99:F2} ms, max {Max:F2} ms; flood {FloodPerSecond:F0} req/s, {FloodRefused} refused");
    }

    // VmRSS of /proc; 0 where there is none.
    private static long ResidentBytes(int pid)
    {
        try
        {
            // A line such as "VmRSS:   51200 kB" splits into three parts; the second, times 1024,
            // gives bytes. A missing entry raises an IOException and ends as 0.
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException)
        {
        }
        return 0;
    }
}
