/*
 * Plays six shots headless with the embedded reward server running and reads the final JSON report
 * to see that the first PayPal and Amazon rewards were shown and credited.
 */
using System.Text.Json;

namespace Vantiko.EndToEnd;

[Collection("App process")]
public sealed class CashAutoplayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-cash-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_headless_run_against_the_embedded_reward_server_collects_the_first_baskets_rewards_through_the_dialog()
    {
        // Leaving out --no-server is what brings the cash side into this run.
        var result = AppProcess.Run(["--headless", "--autoplay", "6", "--seed", "2", "--data-dir", _dir],
            underXvfb: false, env => env.Remove("DISPLAY"));

        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);
        using var report = JsonDocument.Parse(result.StdOut.TrimEnd().Split('\n')[^1]);
        var root = report.RootElement;
        var dialogs = root.GetProperty("dialogs");
        // Each dialog must appear exactly once, so a reward offered again on a later basket would
        // fail.
        Assert.Equal(1, dialogs.GetProperty("FreePP").GetInt32());
        Assert.Equal(1, dialogs.GetProperty("FreeAM").GetInt32());
        var cash = root.GetProperty("cash");
        // Only a positive balance is required, not a fixed sum; the whole report is printed on
        // failure.
        Assert.True(cash.GetProperty("PayPal").GetDouble() > 0, root.ToString());
        Assert.True(cash.GetProperty("Amazon").GetDouble() > 0, root.ToString());
    }
}
