/*
 * Drives the configuration endpoint with a fixed number of connections, each sending its next
 * request as soon as the last is answered. RunAsync finds or starts the servers, prepares
 * encrypted bodies, checks each server once, then has a single Load run a discarded warm-up and
 * the measured run. Load gives each connection its own worker, server and timing lists, and merges
 * the lists once all workers have finished. The option helpers and body builders at the end are
 * shared with FloodLoad.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using RdmNS;
using RdmNS.Protocol;
using Vantiko.RewardServer.Hosting;

namespace Vantiko.Bench.RewardServer;

/// <summary>
/// Load on the configuration endpoint over loopback: N connections each posting the encrypted request of its own
/// install back to back. Reports requests per second and latency percentiles.
/// <code>dotnet run -c Release --project bench/Vantiko.Bench -- server-load [--connections 64] [--seconds 10] [--warmup 3] [--installs 64] [--redeems 4]</code>
/// With <c>--url URL[,URL...]</c> (and the secret in VANTIKO_RDM_SECRET) it loads servers that are already running,
/// spreading the connections over them. <c>--redeems K</c> mixes in cash-outs: every K-th step of a connection is a
/// new install asking for its configuration and then redeeming, so the database takes a write for each.
/// </summary>
public static class ServerLoad
{
    public const string Mode = "server-load";

    /// <summary>
    /// Returns 0 when the measured run had no errors, 1 when it had some, and 2 when the secret for
    /// running servers is unusable. Errors during the warm-up do not affect the result.
    /// </summary>
    public static async Task<int> RunAsync(string[] args)
    {
        int connections = Option(args, "--connections", 64);
        int seconds = Option(args, "--seconds", 10);
        int warmup = Option(args, "--warmup", 3);
        int installs = Option(args, "--installs", 64);
        string? url = OptionText(args, "--url");
        // Without --redeems there are no cash-outs. Once the option is given, a value that is not
        // a positive number, including 0, counts as 4.
        int redeemEvery = OptionText(args, "--redeems") is null ? 0 : Option(args, "--redeems", 4);

        // Named after the process so that parallel runs keep separate data; deleted in the finally
        // block once the server is disposed.
        string folder = Path.Combine(Path.GetTempPath(), "vantiko-server-load-" + Environment.ProcessId);
        RewardServerHost? host = null;
        string secret;
        Uri[] baseAddresses;
        if (url is null)
        {
            secret = SecretStore.LoadOrCreate(folder);
            host = await RewardServerHost.StartAsync(RewardServerOptions.ForDataFolder(folder, secret) with
            {
                MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
            });
            baseAddresses = [host.BaseAddress];
        }
        else
        {
            secret = Environment.GetEnvironmentVariable("VANTIKO_RDM_SECRET") ?? "";
            if (!RdmCipher.IsValidSecret(secret))
            {
                Console.Error.WriteLine("server-load: set VANTIKO_RDM_SECRET to the server's secret");
                return 2;
            }
            baseAddresses = url.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(u => new Uri(u)).ToArray();
        }

        try
        {
            // Encrypted once in advance, so the workers spend their time on requests rather than
            // on building these bodies.
            var bodies = Enumerable.Range(0, installs).Select(i => RequestBody(i, secret)).ToArray();
            // The limit applies to each server. The workers are spread over the servers with one
            // request each in flight, so none waits for a connection on the client side.
            using var handler = new SocketsHttpHandler
            {
                MaxConnectionsPerServer = connections,
                PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
                UseProxy = false,
            };
            using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(15) };

            // Every server is checked once: the answer must decrypt to an open document.
            foreach (var address in baseAddresses)
            {
                // The path is resolved relative to the address. If the address has a path of its
                // own, it must end in a slash, or its last segment is replaced.
                string sample = await Post(http, new Uri(address, "mulitConfigV2_1"), bodies[0]);
                // Stops before any measurement if a server does not give an open configuration,
                // since the load figures would then describe the wrong answers.
                if (JsonNode.Parse(RdmCipher.Decrypt(sample, secret))?["isSuccess"]?.GetValue<bool>() != true)
                    throw new InvalidOperationException($"{address} did not answer an open configuration");
            }

            string mix = redeemEvery > 0 ? $", a new install redeeming every {redeemEvery} steps" : "";
            Console.WriteLine($"server-load: {string.Join(" ", baseAddresses.Select(a => a.ToString()))} with {connections} connections, " +
                              $"{installs} installs{mix}, {Environment.ProcessorCount} cores, warm-up {warmup} s, measuring {seconds} s");
            var load = new Load(http, baseAddresses, bodies, secret, connections, redeemEvery);
            // The result is discarded, so connection set-up and first-time compilation stay out of
            // the measured run.
            await load.Measure(TimeSpan.FromSeconds(warmup), "warm-up");
            var result = await load.Measure(TimeSpan.FromSeconds(seconds), "run");
            Console.WriteLine(result);
            return result.Errors == 0 ? 0 : 1;
        }
        finally
        {
            if (host is not null) await host.DisposeAsync();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class Load(HttpClient http, Uri[] servers, byte[][] bodies, string secret, int connections, int redeemEvery)
    {
        /// <summary>
        /// Raised atomically by all workers and not reset between warm-up and run, so each cash-out
        /// gets an install of its own.
        /// </summary>
        private int _newInstalls;

        /// <summary>
        /// Runs the workers until the deadline and merges their timings. The deadline is checked
        /// before each step, so a step already begun is completed, including both requests of a
        /// cash-out.
        /// </summary>
        public async Task<LoadResult> Measure(TimeSpan duration, string label)
        {
            long deadline = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
            // One slot per worker in each array: workers share no list or error count while
            // running, and the slots are read only after WhenAll.
            var configs = new List<long>[connections];
            var redeems = new List<long>[connections];
            var errors = new int[connections];
            long started = Stopwatch.GetTimestamp();
            // ToArray runs the query at once, so the workers start here, right after the start
            // time is taken.
            var workers = Enumerable.Range(0, connections).Select(w => Task.Run(async () =>
            {
                // The large initial capacity keeps the list from having to grow until 65536
                // timings have been recorded.
                var configTimes = configs[w] = new List<long>(1 << 16);
                var redeemTimes = redeems[w] = new List<long>(1 << 12);
                // Deals the connections out in turn: with 64 connections and two servers, each
                // server gets 32.
                Uri config = new(servers[w % servers.Length], "mulitConfigV2_1");
                Uri submit = new(servers[w % servers.Length], "submitV2_1");
                // Each connection walks its own share of the installs.
                int next = w;
                // Steps count from 1, so with redeemEvery at 4 the cash-outs fall on steps 4, 8
                // and so on, and a worker does not begin with one.
                for (int step = 1; Stopwatch.GetTimestamp() < deadline; step++)
                {
                    if (redeemEvery > 0 && step % redeemEvery == 0)
                    {
                        string device = $"load-{label}-{Environment.ProcessId}-{Interlocked.Increment(ref _newInstalls)}";
                        // The bodies are built before Timed starts its clock, so encryption is not
                        // part of the latency. The cash-out is sent even if the configuration
                        // request failed, so one step can add two errors.
                        if (!await Timed(config, ConfigBody(device, secret), configTimes)) errors[w]++;
                        if (!await Timed(submit, RedeemBody(device, secret), redeemTimes)) errors[w]++;
                        continue;
                    }
                    byte[] body = bodies[next % bodies.Length];
                    // Moves on by the number of connections to stay out of the others' shares.
                    // With 64 connections and 100 installs, worker 5 sends bodies 5, 69, 33 and so
                    // on; with 64 installs it stays on body 5.
                    next += connections;
                    if (!await Timed(config, body, configTimes)) errors[w]++;
                }
            })).ToArray();
            await Task.WhenAll(workers);
            double elapsed = (Stopwatch.GetTimestamp() - started) / (double)Stopwatch.Frequency;

            // The overall figures mix configuration requests and cash-outs, failed ones included;
            // cash-outs also get a percentile of their own.
            var all = configs.SelectMany(l => l).Concat(redeems.SelectMany(l => l)).ToArray();
            var redeemOnly = redeems.SelectMany(l => l).ToArray();
            Array.Sort(all);
            Array.Sort(redeemOnly);
            return new LoadResult(all.Length, errors.Sum(), all.Length / elapsed, Ms(all, 0.5), Ms(all, 0.9), Ms(all, 0.99),
                Ms(all, 1.0), redeemOnly.Length, Ms(redeemOnly, 0.99));
        }

        /// <summary>
        /// Sends one request and records its time whether or not it succeeded, so a timeout shows
        /// up as a latency of about 15 s. A worker awaits each call before the next, so its list
        /// has one writer at a time.
        /// </summary>
        private async Task<bool> Timed(Uri target, byte[] body, List<long> times)
        {
            long t0 = Stopwatch.GetTimestamp();
            bool ok;
            try
            {
                using var content = new ByteArrayContent(body);
                using var response = await http.PostAsync(target, content);
                // Reads the body to the end, so the time covers the full answer and the connection
                // returns to the pool.
                await response.Content.ReadAsByteArrayAsync();
                ok = response.StatusCode == HttpStatusCode.OK;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                ok = false;
            }
            times.Add(Stopwatch.GetTimestamp() - t0);
            return ok;
        }

        /// <summary>
        /// Takes the value at rank q: for 1000 sorted samples, 0.9 reads index 900, and 1.0 is
        /// pulled back from 1000 to 999, the slowest. An empty array gives 0, as for redeems when
        /// none were asked for.
        /// </summary>
        private static double Ms(long[] sorted, double q) =>
            sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))] * 1000.0 / Stopwatch.Frequency;
    }

    private sealed record LoadResult(int Requests, int Errors, double PerSecond, double P50, double P90, double P99, double Max,
        int Redeems, double RedeemP99)
    {
        public override string ToString()
        {
            string all = string.Create(CultureInfo.InvariantCulture,
                $"requests {Requests}, errors {Errors}, {PerSecond:F0} req/s, latency p50 {P50:F2} ms, p90 {P90:F2} ms, p99 {P99:F2} ms, max {Max:F2} ms");
            // The cash-out part is added only when there were any; otherwise its percentile would
            // be a meaningless 0.
            return Redeems == 0 ? all : all + string.Create(CultureInfo.InvariantCulture, $"; redeems {Redeems}, redeem p99 {RedeemP99:F2} ms");
        }
    }

    /// <summary>
    /// Used for the check before the load only. Unlike Timed it throws on an unsuccessful status,
    /// which ends the run.
    /// </summary>
    private static async Task<string> Post(HttpClient http, Uri target, byte[] body)
    {
        using var response = await http.PostAsync(target, new ByteArrayContent(body));
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync();
    }

    private static byte[] RequestBody(int install, string secret) => ConfigBody("load-device-" + install, secret);

    /// <summary>
    /// Builds the encrypted body of a configuration request. The idfa follows the device id unless
    /// the caller passes one, so different devices also differ there.
    /// </summary>
    internal static byte[] ConfigBody(string device, string secret, string? idfa = null)
    {
        var json = new JsonObject
        {
            ["gameId"] = "vantiko.hoops",
            ["system"] = "android",
            ["packageName"] = "com.vantiko.hoops",
            ["deviceId"] = device,
            ["idfa"] = idfa ?? "idfa-" + device,
            ["channel"] = "Organic",
            ["appVersion"] = "1.0.0",
        };
        // The encrypted text is sent as ASCII bytes, which relies on Encrypt returning only ASCII
        // characters; others would turn into question marks.
        return Encoding.ASCII.GetBytes(RdmCipher.Encrypt(json.ToJsonString(), secret));
    }

    // A cash-out the shipped rules accept: their smallest PayPal item, with the balance and counters to cover it.
    internal static byte[] RedeemBody(string device, string secret)
    {
        // The balance of 55 appears both as amount and as RDM_cash_amount_PayPal, above the item's
        // value of 50. Both callers first send ConfigBody for the same device, and the device id
        // and idfa here match that request's defaults.
        var json = new JsonObject
        {
            ["gameId"] = "vantiko.hoops",
            ["packageName"] = "com.vantiko.hoops",
            ["system"] = "android",
            ["deviceId"] = device,
            ["idfa"] = "idfa-" + device,
            ["cashInfo"] = new JsonObject
            {
                ["amount"] = 55f,
                ["paypalAccount"] = device + "@paypal.test",
                ["email"] = device + "@mail.test",
                ["itemName"] = "PayPal50",
                ["itemValue"] = 50f,
                ["itemCurrency"] = "PayPal",
            },
            ["achievement"] = new JsonObject
            {
                ["RDM_active_day"] = "2",
                ["RDM_show_ad_number"] = "12",
                ["RDM_open_times"] = "3",
                ["RDM_cash_amount_PayPal"] = "55",
            },
        };
        return Encoding.ASCII.GetBytes(RdmCipher.Encrypt(json.ToJsonString(), secret));
    }

    /// <summary>
    /// Accepts positive whole numbers only. A missing option, text, zero, a negative or a number
    /// too large for an int silently gives the fallback, so --seconds 0 runs for the default time.
    /// </summary>
    internal static int Option(string[] args, string name, int fallback) =>
        OptionText(args, name) is { } s && int.TryParse(s, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;

    /// <summary>
    /// Returns the argument after the first occurrence of the name, whatever it is, or null if the
    /// name is absent or comes last.
    /// </summary>
    internal static string? OptionText(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
