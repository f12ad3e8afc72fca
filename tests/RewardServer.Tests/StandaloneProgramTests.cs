using System.Diagnostics;
using Vantiko.RewardServer;

namespace RewardServer.Tests;

/// <summary>The server started as its own process, the way an operator runs it.</summary>
public sealed class StandaloneProgramTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rs-program-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private async Task<(int Code, string Out, string Err)> Run(string? secret, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Vantiko.RewardServer.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove(ServerProgram.SecretVariable);
        if (secret is not null) start.Environment[ServerProgram.SecretVariable] = secret;
        start.Environment["XDG_DATA_HOME"] = _folder;

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try { await process.WaitForExitAsync(cts.Token); }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the server did not stop by itself: " + await stdout);
        }
        return (process.ExitCode, await stdout, await stderr);
    }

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
        Assert.DoesNotContain("abcdefgh", err);
    }

    [Fact]
    public async Task Refuses_to_start_with_a_broken_rules_file()
    {
        Directory.CreateDirectory(_folder);
        string rules = Path.Combine(_folder, "broken.json");
        File.WriteAllText(rules, """{ "currencies": [ { "currency": "PayPal" } ] }""");

        var (code, _, err) = await Run("Ab12Cd34Ef56Gh78", "--urls", "http://127.0.0.1:0", "--rules", rules);

        Assert.Equal(3, code);
        Assert.Contains("PayPal items missing", err);
    }
}
