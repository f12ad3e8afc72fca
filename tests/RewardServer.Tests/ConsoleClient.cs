using System.Net;
using System.Text.RegularExpressions;

namespace RewardServer.Tests;

/// <summary>A signed-in (or not) visitor of the operator console, keeping its cookie and reading the form token.</summary>
internal sealed partial class ConsoleClient : IDisposable
{
    public const string Password = "correct horse battery";

    private readonly HttpClient _http;

    public ConsoleClient(Uri console)
    {
        _http = new HttpClient(new HttpClientHandler { CookieContainer = new CookieContainer(), AllowAutoRedirect = false })
        {
            BaseAddress = console,
        };
    }

    public static Func<Vantiko.RewardServer.Hosting.RewardServerOptions, Vantiko.RewardServer.Hosting.RewardServerOptions> Enabled =>
        o => o with { ConsoleUrls = "http://127.0.0.1:0", OperatorPassword = Password };

    public Task<HttpResponseMessage> SignIn(string password) =>
        _http.PostAsync("login", new FormUrlEncodedContent(new Dictionary<string, string> { ["password"] = password }));

    public async Task<(HttpStatusCode Status, string Html)> Get(string path)
    {
        using var response = await _http.GetAsync(path.TrimStart('/'));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Posts a form of the page at <paramref name="page"/> with its form token.</summary>
    public async Task<HttpResponseMessage> Post(string page, string action, Dictionary<string, string>? fields = null, bool withToken = true)
    {
        var form = new Dictionary<string, string>(fields ?? []);
        if (withToken) form["form"] = FormToken().Match((await Get(page)).Html).Groups[1].Value;
        return await _http.PostAsync(action.TrimStart('/'), new FormUrlEncodedContent(form));
    }

    [GeneratedRegex("name=\"form\" value=\"([0-9a-f]+)\"")]
    private static partial Regex FormToken();

    public void Dispose() => _http.Dispose();
}
