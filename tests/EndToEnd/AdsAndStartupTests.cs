/*
 * Runs the built app with a fresh data folder per test and judges it by exit code, output,
 * screenshots and the files it leaves there. The video test works in a virtual display, with ad
 * timings written to a config file first; the others run headless. Between them they cover a
 * rewarded video from start to payout, the cash side opening against the embedded server or
 * staying off without one, and the refusal of bad options.
 */
using SkiaSharp;

namespace Vantiko.EndToEnd;

/// <summary>The ad player in the window and the start-up chain that switches the cash side on.</summary>
[Collection("App process")]
public sealed class AdsAndStartupTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance for each test and each theory row, so no run sees another's
    /// data.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-ads-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Videos load in 3 s and play 6 s: the test's request at 1 s finds none, asks again at 6 s, and the video
    // ends at 12 s. Screenshots step 1/60 s per frame.
    private void WriteAdSettings() => File.WriteAllText(Path.Combine(_dir, "TessaroConfig.json"),
        "{ \"FillRate\": 1, \"RewardLoadSeconds\": 3, \"RewardVideoSeconds\": 6, \"InterstitialLoadSeconds\": 3 }");

    /// <summary>
    /// The frame count sets the moment of the picture: at 60 frames to the second, 540 frames is 9
    /// s of game time. The --no-server option keeps the reward server out of these runs.
    /// </summary>
    private AppProcess.Result Shot(string png, int frames) => AppProcess.Run(
        ["--no-server", "--seed", "1", "--test-ad", "1", "--data-dir", _dir, "--screenshot", png, "--frames", $"{frames}",
            "--width", "540", "--height", "960"], underXvfb: true);

    [XvfbFact]
    public void A_video_plays_in_the_window_with_its_countdown_and_when_watched_to_the_end_pays_its_reward()
    {
        WriteAdSettings();
        string playing = Path.Combine(_dir, "playing.png");
        // 9 s is the middle of the video, which plays from 6 s to 12 s.
        var during = Shot(playing, 60 * 9);
        Assert.True(during.ExitCode == 0, during.StdOut + during.StdErr);
        Assert.Contains("onRewardedVideoAdPlayStart", during.StdOut);
        using (var bitmap = SKBitmap.Decode(playing))
            Assert.True(IsPanel(bitmap.GetPixel(100, 300)), "the video panel should fill the screen: " + bitmap.GetPixel(100, 300));

        string after = Path.Combine(_dir, "after.png");
        // 760 frames is about 12.7 s, roughly two thirds of a second after the video ends. This
        // second run starts from the beginning in the same folder and needs the ad settings
        // written above.
        var ended = Shot(after, 60 * 12 + 40);
        Assert.True(ended.ExitCode == 0, ended.StdOut + ended.StdErr);
        Assert.Contains("onRewardedVideoAdPlayClosed", ended.StdOut);
        using (var bitmap = SKBitmap.Decode(after))
            Assert.False(IsPanel(bitmap.GetPixel(100, 300)), "the video should be gone");
        string analytics = File.ReadAllText(Path.Combine(_dir, "analytics.jsonl"));
        Assert.Contains("\"name\":\"C_Ad_Rewarded_Reward\"", analytics);
    }

    /// <summary>
    /// Each channel may differ by up to 11 from (33, 51, 107), which leaves room for small
    /// rendering differences.
    /// </summary>
    private static bool IsPanel(SKColor c) => Math.Abs(c.Red - 33) < 12 && Math.Abs(c.Green - 51) < 12 && Math.Abs(c.Blue - 107) < 12;

    [Fact]
    public void Against_the_embedded_reward_server_the_cash_side_opens_within_seconds()
    {
        // Headless runs game time many times faster than real time: 1500 s of it leave the server seconds to start.
        var result = AppProcess.Run(["--headless", "--seconds", "1500", "--seed", "3", "--data-dir", _dir], underXvfb: false);

        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);
        Assert.Contains("Vantiko CAdKelvoOpenRdmSuccess", result.StdOut);
        Assert.DoesNotContain("OpenRdmFail", result.StdOut);
        // The device id file must hold exactly 32 lowercase hex digits; in .NET the closing $
        // would also accept one final line break.
        Assert.Matches("^[0-9a-f]{32}$", File.ReadAllText(Path.Combine(_dir, "tessaro_device_id")));
        Assert.Contains("\"name\":\"C_Ad_Banner_Show_Succed\"", File.ReadAllText(Path.Combine(_dir, "analytics.jsonl")));
    }

    [Fact]
    public void With_the_reward_server_unreachable_the_game_plays_on_offline_and_says_so_once()
    {
        // Nothing is expected to answer at this local address, so the start-up chain fails while
        // the game itself must still end with code 0.
        var result = AppProcess.Run(["--headless", "--seconds", "1500", "--seed", "3", "--data-dir", _dir, "--server-url", "http://127.0.0.1:9"],
            underXvfb: false, env => env["VANTIKO_RDM_SECRET"] = "abcdefghijklmnop");

        // Both streams are joined, so the notice must appear on exactly one line wherever it is
        // printed; a retry that repeated it would fail here.
        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);
        // Warnings go to the error stream.
        Assert.Single((result.StdOut + result.StdErr).Split('\n'), l => l.Contains("cash rewards are off for this run", StringComparison.Ordinal));
        Assert.DoesNotContain("OpenRdmSuccess", result.StdOut);
    }

    [Theory]
    [InlineData("--ads", "sometimes", "--ads must be one of interactive, complete, skip, none")]
    [InlineData("--country", "Brazil", "--country must be a two-letter country code")]
    [InlineData("--test-ad", "-1", "--test-ad must not be negative")]
    public void A_bad_ad_or_country_option_is_refused_with_its_reason(string option, string value, string reason)
    {
        // The bad option comes last, after arguments that are valid by themselves, so the refusal
        // can only be about that option or its value.
        var result = AppProcess.Run(["--headless", "--seconds", "1", "--no-server", "--data-dir", _dir, option, value], underXvfb: false);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains(reason, result.StdErr);
    }
}
