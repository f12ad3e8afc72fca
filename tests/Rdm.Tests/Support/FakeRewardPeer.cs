/*
 * Runs an HttpListener on a loopback port and answers each path from a queue that the test fills.
 * Serve accepts requests in the background and hands each to Handle, which records the arrival,
 * waits at the _open gate and then picks the answer. Handlers run beside the test's own thread,
 * which is why arrivals and answers sit in concurrent collections. Set the answers before the
 * request goes out, since a path without one gets a 404.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using RdmNS;
using RdmNS.Protocol;

namespace Rdm.Tests.Support;

// A scripted stand-in for the reward server on loopback: it records what arrives (POST bodies opened with the
// secret) and answers whatever the test sets. Used where a test must choose the server's answer exactly.
public sealed class FakeRewardPeer : IDisposable
{
    public const string Secret = "Te5tSecretTe5tSe";

    /// <summary>
    /// PlainBody is null for anything but a POST and for a POST body that does not decrypt. At
    /// comes from the clock passed to the constructor, or is 0 without one.
    /// </summary>
    public sealed record Arrival(string Method, string Path, string? ContentType, string RawBody, string? PlainBody, double At);

    public sealed record Answer(int Status, string Body);

    private readonly HttpListener _listener = new();
    private readonly ManualResetEventSlim _open = new(true);
    private readonly Task _loop;
    private readonly Func<double> _now;

    public string BaseAddress { get; }

    public ConcurrentQueue<Arrival> Arrivals { get; } = new();

    // Answers by path; each answer is used once, the last one of a path stays.
    private readonly ConcurrentDictionary<string, ConcurrentQueue<Answer>> _answers = new();

    public FakeRewardPeer(Func<double>? now = null)
    {
        _now = now ?? (() => 0);
        int port = FreePort();
        BaseAddress = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(BaseAddress + "/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    /// <summary>
    /// Binding to port 0 makes the system pick an unused port. The probe is stopped before
    /// returning, so the caller can bind the port, or use it as an address that refuses
    /// connections.
    /// </summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public RdmSettings Settings => new(BaseAddress, Secret);

    public FakeRewardPeer Reply(string path, int status, string body)
    {
        _answers.GetOrAdd(path, _ => new ConcurrentQueue<Answer>()).Enqueue(new Answer(status, body));
        return this;
    }

    // Answers wait until the returned handle is disposed.
    public IDisposable HoldAnswers()
    {
        _open.Reset();
        return new Release(_open);
    }

    private sealed class Release(ManualResetEventSlim gate) : IDisposable
    {
        public void Dispose() => gate.Set();
    }

    // Replaces every answer of the path with this one.
    public FakeRewardPeer ReplyFromNowOn(string path, int status, string body)
    {
        // A new queue drops leftover answers, which Reply would have kept in front of this one.
        var queue = new ConcurrentQueue<Answer>();
        queue.Enqueue(new Answer(status, body));
        _answers[path] = queue;
        return this;
    }

    public FakeRewardPeer ReplySealed(string path, string plainJson) => Reply(path, 200, RdmCipher.Encrypt(plainJson, Secret));

    public Arrival[] ArrivalsAt(string path) => Arrivals.Where(a => a.Path == path).ToArray();

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (!_listener.IsListening)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            // Not awaited, so a request held at the gate does not keep the next one from being
            // accepted.
            _ = Task.Run(() => Handle(context));
        }
    }

    private void Handle(HttpListenerContext context)
    {
        var request = context.Request;
        string raw;
        using (var reader = new StreamReader(request.InputStream, Encoding.UTF8)) raw = reader.ReadToEnd();
        string path = request.Url!.AbsolutePath;
        string? plain = request.HttpMethod == "POST" ? TryOpen(raw) : null;
        // Recorded before the gate, so a test can see a request whose answer is still held.
        Arrivals.Enqueue(new Arrival(request.HttpMethod, path, request.ContentType, raw, plain, _now()));

        // The limit lets a handler go on after 30 seconds even if the handle is never disposed.
        _open.Wait(TimeSpan.FromSeconds(30));
        var answer = new Answer(404, "no answer set");
        if (_answers.TryGetValue(path, out var queue))
        {
            // With A and B queued, a first request takes A and leaves B, which later ones only
            // peek at.
            if (queue.Count > 1 && queue.TryDequeue(out var next)) answer = next;
            else if (queue.TryPeek(out var last)) answer = last;
        }
        byte[] bytes = Encoding.UTF8.GetBytes(answer.Body);
        context.Response.StatusCode = answer.Status;
        context.Response.ContentType = "text/plain";
        context.Response.ContentLength64 = bytes.Length;
        context.Response.OutputStream.Write(bytes);
        context.Response.Close();
    }

    private static string? TryOpen(string raw)
    {
        try
        {
            return RdmCipher.Decrypt(raw, Secret);
        }
        catch (Exception)
        {
            return null;
        }
    }

    public void Dispose()
    {
        // Opens the gate first so that held handlers can go on; stopping the listener then makes
        // the pending accept throw, which ends Serve.
        _open.Set();
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
