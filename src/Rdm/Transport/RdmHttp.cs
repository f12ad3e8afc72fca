/*
 * Sends GET and plain-text POST requests through one shared client and turns the result, good or
 * bad, into an HttpOutcome. Get and PostText hand Send a function that makes the request, and
 * RdmPending tracks the running task until it ends. Send applies the time limit and maps the
 * exceptions it lists to outcomes with code 0, so callers check the outcome instead of catching
 * those.
 */
using System.Net.Http.Headers;
using System.Text;

namespace RdmNS;

// The one HTTP client of the package. Requests run on the thread pool; time-outs are per request.
internal static class RdmHttp
{
    public static readonly TimeSpan GetTimeout = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan PostTimeout = TimeSpan.FromSeconds(15);
    /// <summary>
    /// The limit counts bytes after decompression; a longer answer makes the client throw
    /// HttpRequestException, which Send turns into a failed outcome.
    /// </summary>
    private const int MaxAnswerBytes = 4 * 1024 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = System.Net.DecompressionMethods.All,
    })
    {
        // The client's own limit is off so that it cannot cut in before the token Send creates for
        // each request.
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxAnswerBytes,
    };

    public static Task<HttpOutcome> Get(string url) =>
        RdmPending.Track(Send(() => new HttpRequestMessage(HttpMethod.Get, url), GetTimeout));

    public static Task<HttpOutcome> PostText(string url, string body) =>
        RdmPending.Track(Send(() =>
        {
            var request = new HttpRequestMessage(HttpMethod.Post, url)
            {
                Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)),
            };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("text/plain");
            return request;
        }, PostTimeout));

    private static async Task<HttpOutcome> Send(Func<HttpRequestMessage> makeRequest, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            // The request is made inside the try so that a malformed URL also ends as a failed
            // outcome.
            using var request = makeRequest();
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cts.Token)
                .ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            // A status outside 2xx keeps its code but not its body: a 404 gives code 404 and text
            // such as "HTTP/1.1 404 Not Found".
            return response.IsSuccessStatusCode
                ? new HttpOutcome(true, code, body)
                : new HttpOutcome(false, code, $"HTTP/1.1 {code} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return new HttpOutcome(false, 0, "Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or UriFormatException
                                      or ArgumentException or IOException or OperationCanceledException)
        {
            return new HttpOutcome(false, 0, e.Message);
        }
    }
}
