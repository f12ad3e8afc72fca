/*
 * Starts the built server with dotnet as a child process and judges it by exit code, console text,
 * HTTP answers and the files it leaves. Run serves the cases where the server must end by itself,
 * handing back its exit code and both output streams. The last test needs a server that keeps
 * running, so it starts the process itself, follows its standard output line by line and kills it
 * at the end. Both ways keep the server's data under _folder, which Dispose removes.
 */
using System.Diagnostics;
using Vantiko.RewardServer;

namespace RewardServer.Tests;

/// <summary>The server started as its own process, the way an operator runs it.</summary>
public sealed class StandaloneProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder name.
    /// Nothing here creates the folder; tests that put files in it do so first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rs-program-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private async Task<(int Code, string Out, string Err)> Run(string? secret, params string[] args)
    {
        // The server's dll is expected beside the test assembly, in the test output directory.
        string dll = Path.Combine(AppContext.BaseDirectory, "Vantiko.RewardServer.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child inherits the test runner's environment. Removing the variable first makes a
        // null secret mean "not set", even on a machine that defines it.
        start.Environment.Remove(ServerProgram.SecretVariable);
        if (secret is not null) start.Environment[ServerProgram.SecretVariable] = secret;
        // Moves the per-user data directory into the test folder, so a run without --data or
        // --database does not touch the real one.
        start.Environment["XDG_DATA_HOME"] = _folder;

        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child that fills an unread pipe blocks on its next
        // write and would not exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try { await process.WaitForExitAsync(cts.Token); }
        catch (OperationCanceledException)
        {
            // Killing the whole tree closes the pipes, which lets the pending read of stdout
            // finish and supply the exception text.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the server did not stop by itself: " + await stdout);
        }
        return (process.ExitCode, await stdout, await stderr);
    }

    /// <summary>
    /// The cases are unset, empty, too short (6), the right length with a character outside letters
    /// and digits (15 + "!"), and one too long (17).
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("abc123")]
    [InlineData("abcdefgh1234567!")]
    [InlineData("abcdefgh12345678x")]
    public async Task Refuses_to_start_without_a_valid_secret(string? secret)
    {
        var (code, _, err) = await Run(secret, "--urls", "http://127.0.0.1:0");

        Assert.NotEqual(0, code);
        Assert.Contains(ServerProgram.SecretVariable, err);
        Assert.Contains("16 ASCII letters and digits", err);
        // The last two secrets start with this text, so finding it would mean the message echoes
        // the secret.
        Assert.DoesNotContain("abcdefgh", err);
    }

    [Fact]
    public async Task Refuses_to_start_with_a_broken_rules_file()
    {
        Directory.CreateDirectory(_folder);
        string rules = Path.Combine(_folder, "broken.json");
        File.WriteAllText(rules, """{ "currencies": [ { "currency": "PayPal" } ] }""");

        // The secret is valid here, so the refusal can only come from the rules, whose one
        // currency has no items.
        var (code, _, err) = await Run("Ab28Hc60Qx94Kx45", "--urls", "http://127.0.0.1:0", "--rules", rules);

        Assert.Equal(3, code);
        Assert.Contains("PayPal items missing", err);
    }

    public static TheoryData<string[], int, string> CommandLines() => new()
    {
        // arguments, exit code (-1: any but 0), text on the console
        { ["--help"], 0, "--allow-remote" },
        { ["--version"], 0, "." },
        { ["--databse", "other.db"], -1, "--databse" },
        { ["--log-format", "xml"], -1, "xml" },
        { ["--urls", "http://0.0.0.0:0"], 2, "--allow-remote" },
        { ["--urls", "http://*:8080"], 2, "--allow-remote" },
        { ["--urls", "http://127.0.0.1:0", "--console-urls", "http://127.0.0.1:0"], 2, ServerProgram.OperatorPasswordVariable },
        { ["--urls", "http://127.0.0.1:0", "--console-urls", "http://0.0.0.0:0"], 2, "loopback addresses only" },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public async Task The_command_line_answers_help_and_version_and_refuses_what_it_does_not_know(string[] args, int code, string text)
    {
        // A valid secret keeps its check from hiding the command line answer under test.
        var (exit, stdout, stderr) = await Run("Ab28Hc60Qx94Kx45", args);

        if (code == -1) Assert.NotEqual(0, exit);
        else Assert.Equal(code, exit);
        Assert.Contains(text, stdout + stderr);
        // This is the default database path under XDG_DATA_HOME; neither an answer nor a refusal
        // may create it.
        Assert.False(File.Exists(Path.Combine(_folder, "Vantiko RewardServer", "reward-server.db")));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_running_server_answers_health_logs_json_and_keeps_its_database_to_its_owner()
    {
        Directory.CreateDirectory(_folder);
        string database = Path.Combine(_folder, "records.db");
        // The file exists beforehand with mode 0644 (owner writes, all read), so the later check
        // for 0600 proves that the server tightens an existing file.
        File.WriteAllText(database, "");
        File.SetUnixFileMode(database, (UnixFileMode)0b110_100_100);
        string dll = Path.Combine(AppContext.BaseDirectory, "Vantiko.RewardServer.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { dll, "--urls", "http://127.0.0.1:0", "--data", _folder, "--database", database, "--log-format", "json" })
            start.ArgumentList.Add(a);
        start.Environment[ServerProgram.SecretVariable] = "Ab28Hc60Qx94Kx45";
        using var process = Process.Start(start)!;
        try
        {
            string? line;
            string url = "";
            // Port 0 lets the system pick a free port, so the real address is known only from this
            // log line.
            while ((line = await process.StandardOutput.ReadLineAsync()) is not null)
            {
                int at = line.IndexOf("listening on http://", StringComparison.Ordinal);
                if (at < 0) continue;
                // Skips the 13 characters of "listening on " and keeps the address up to the first
                // ';' or ','.
                url = line[(at + "listening on ".Length)..].Split(';', ',')[0].Trim();
                break;
            }
            using var http = new HttpClient { BaseAddress = new Uri(url + "/") };

            using var health = await http.GetAsync("health");
            Assert.Equal(System.Net.HttpStatusCode.OK, health.StatusCode);
            Assert.Equal("ok", await health.Content.ReadAsStringAsync());
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(database));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_folder, "records-installs.db")));

            // Encrypted with the same secret the server was started with. The response is dropped,
            // because the test looks at the log entry this request causes.
            string body = RdmNS.Protocol.RdmCipher.Encrypt(ServerFixture.RedeemRequest("PayPal50", 50, 60).ToJsonString(), "Ab28Hc60Qx94Kx45");
            (await http.PostAsync("submitV2_1", new StringContent(body))).Dispose();
            string? json = null;
            // Continues on the same stream after the listening line, until the JSON entry about
            // the refusal appears.
            while ((line = await process.StandardOutput.ReadLineAsync()) is not null)
                if (line.StartsWith('{') && line.Contains("redeem refused", StringComparison.Ordinal)) { json = line; break; }
            var entry = System.Text.Json.Nodes.JsonNode.Parse(json!)!;
            Assert.Equal("Information", entry["LogLevel"]!.GetValue<string>());
            Assert.DoesNotContain("player@", json);
        }
        finally
        {
            // This server does not end on its own. Waiting for the exit after the kill lets go of
            // its files before Dispose deletes the folder.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
    }
}
