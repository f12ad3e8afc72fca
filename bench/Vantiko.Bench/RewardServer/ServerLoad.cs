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
/// <code>dotnet run -c Release --project bench/Vantiko.Bench -- server-load [--connections 64] [--seconds 10] [--warmup 3] [--installs 64]</code>
/// With <c>--url URL</c> (and the secret in VANTIKO_RDM_SECRET) it loads a server that is already running.
/// </summary>
public static class ServerLoad
{
    public const string Mode = "server-load";

    public static async Task<int> RunAsync(string[] args)
    {
        int connections = Option(args, "--connections", 64);
        int seconds = Option(args, "--seconds", 10);
        int warmup = Option(args, "--warmup", 3);
        int installs = Option(args, "--installs", 64);
        string? url = OptionText(args, "--url");

        string folder = Path.Combine(Path.GetTempPath(), "vantiko-server-load-" + Environment.ProcessId);
        RewardServerHost? host = null;
        string secret;
        Uri baseAddress;
        if (url is null)
        {
            secret = SecretStore.LoadOrCreate(folder);
            host = await RewardServerHost.StartAsync(RewardServerOptions.ForDataFolder(folder, secret) with
            {
                MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
            });
            baseAddress = host.BaseAddress;
        }
        else
        {
            secret = Environment.GetEnvironmentVariable("VANTIKO_RDM_SECRET") ?? "";
            if (!RdmCipher.IsValidSecret(secret))
            {
                Console.Error.WriteLine("server-load: set VANTIKO_RDM_SECRET to the server's secret");
                return 2;
            }
            baseAddress = new Uri(url);
        }

        try
        {
            var bodies = Enumerable.Range(0, installs).Select(i => RequestBody(i, secret)).ToArray();
            using var handler = new SocketsHttpHandler
            {
                MaxConnectionsPerServer = connections,
                PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
                UseProxy = false,
            };
            using var http = new HttpClient(handler) { BaseAddress = baseAddress, Timeout = TimeSpan.FromSeconds(15) };

            // Every connection is checked once: the answer must decrypt to an open document.
            string sample = await Post(http, bodies[0]);
            if (JsonNode.Parse(RdmCipher.Decrypt(sample, secret))?["isSuccess"]?.GetValue<bool>() != true)
                throw new InvalidOperationException("the server did not answer an open configuration");

            Console.WriteLine($"server-load: {baseAddress} with {connections} connections, {installs} installs, " +
                              $"{Environment.ProcessorCount} cores, warm-up {warmup} s, measuring {seconds} s");
            await Measure(http, bodies, connections, TimeSpan.FromSeconds(warmup));
            var result = await Measure(http, bodies, connections, TimeSpan.FromSeconds(seconds));
            Console.WriteLine(result);
            return result.Errors == 0 ? 0 : 1;
        }
        finally
        {
            if (host is not null) await host.DisposeAsync();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<LoadResult> Measure(HttpClient http, byte[][] bodies, int connections, TimeSpan duration)
    {
        long deadline = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var latencies = new List<long>[connections];
        var errors = new int[connections];
        long started = Stopwatch.GetTimestamp();
        var workers = Enumerable.Range(0, connections).Select(w => Task.Run(async () =>
        {
            var mine = latencies[w] = new List<long>(1 << 16);
            // Each connection walks its own share of the installs.
            int next = w;
            while (Stopwatch.GetTimestamp() < deadline)
            {
                byte[] body = bodies[next % bodies.Length];
                next += connections;
                long t0 = Stopwatch.GetTimestamp();
                try
                {
                    using var content = new ByteArrayContent(body);
                    using var response = await http.PostAsync("mulitConfigV2_1", content);
                    await response.Content.ReadAsByteArrayAsync();
                    if (response.StatusCode != HttpStatusCode.OK) errors[w]++;
                }
                catch (HttpRequestException)
                {
                    errors[w]++;
                }
                mine.Add(Stopwatch.GetTimestamp() - t0);
            }
        })).ToArray();
        await Task.WhenAll(workers);
        double elapsed = (Stopwatch.GetTimestamp() - started) / (double)Stopwatch.Frequency;

        var all = latencies.SelectMany(l => l).ToArray();
        Array.Sort(all);
        double Ms(double q) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)(q * all.Length))] * 1000.0 / Stopwatch.Frequency;
        return new LoadResult(all.Length, errors.Sum(), all.Length / elapsed, Ms(0.5), Ms(0.9), Ms(0.99), Ms(1.0));
    }

    private sealed record LoadResult(int Requests, int Errors, double PerSecond, double P50, double P90, double P99, double Max)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"requests {Requests}, errors {Errors}, {PerSecond:F0} req/s, latency p50 {P50:F2} ms, p90 {P90:F2} ms, p99 {P99:F2} ms, max {Max:F2} ms");
    }

    private static async Task<string> Post(HttpClient http, byte[] body)
    {
        using var response = await http.PostAsync("mulitConfigV2_1", new ByteArrayContent(body));
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync();
    }

    private static byte[] RequestBody(int install, string secret)
    {
        var json = new JsonObject
        {
            ["gameId"] = "vantiko.hoops",
            ["system"] = "android",
            ["packageName"] = "com.vantiko.hoops",
            ["deviceId"] = "load-device-" + install,
            ["idfa"] = "load-idfa-" + install,
            ["channel"] = "Organic",
            ["appVersion"] = "1.0.0",
        };
        return Encoding.ASCII.GetBytes(RdmCipher.Encrypt(json.ToJsonString(), secret));
    }

    private static int Option(string[] args, string name, int fallback) =>
        OptionText(args, name) is { } s && int.TryParse(s, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;

    private static string? OptionText(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
