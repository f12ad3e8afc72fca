/*
 * Checks what the Rdm code writes to the log: almost nothing with the debug switch off, and no
 * account data or secret while a payout request is sent. LogCapture collects the entries while the
 * SDK runs against a scripted FakeRewardPeer.
 */
using Rdm.Tests.Support;
using RdmNS;
using Vantiko.Engine.Services;
using Vantiko.Platform.Tessaro;
using static Rdm.Tests.Support.ConfigDocument;

namespace Rdm.Tests;

[Collection("Engine")]
public sealed class LoggingTests : IDisposable
{
    private readonly RdmWorld _world = new();
    private readonly FakeRewardPeer _peer = new();
    private readonly LogCapture _log = LogCapture.Start();

    public void Dispose()
    {
        _log.Dispose();
        _world.Dispose();
        _peer.Dispose();
    }

    [Fact]
    public async Task With_the_switch_off_only_failed_time_requests_are_written()
    {
        TessaroBase.debug = false;
        _peer.Reply("/timestamp", 404, "gone");

        // Good and broken parsing, start-up and a cash collection all run here, so the exact list
        // below proves each of them silent.
        RdmConfig.Parse(RdmJson.Write(Standard()));
        RdmConfig.Parse("broken");
        var sdk = _world.CreateSdk(_peer.Settings);
        await _world.Settle();
        sdk.OnConfigLoaded(RdmConfig.Parse(RdmJson.Write(Standard())));
        RdmApi.CollectCash(RdmApi.ShowCollectWithEvent("PayPal", "FreePP"));

        Assert.Equal(["rdm: http request failed", "rdm:HTTP/1.1 404 Not Found"], _log.Messages.Where(m => m.StartsWith("rdm:")));
    }

    [Fact]
    public async Task The_account_and_the_secret_never_reach_the_log()
    {
        _peer.Reply("/timestamp", 200, "{\"timestamp\":1766491200000}");
        _peer.ReplySealed("/submitV2_1", "{\"isSuccess\":true,\"data\":{\"reviewId\":\"r-9\",\"timestamp\":1}}");
        var sdk = _world.CreateSdk(_peer.Settings);
        sdk.OnConfigLoaded(RdmConfig.Parse(RdmJson.Write(Standard())));
        bool done = false;

        // Both callbacks set the flag, so the pump ends whether the request succeeds or fails.
        RdmApi.SendReviewByItem("secret.mail@host.test", "paypal-acct-771", sdk.rdmConfig!.currencyMap["PayPal"].items[0], (_, _) => done = true, (_, _) => done = true);
        await _world.Pump(() => done);

        var lines = _log.Entries.Select(e => e.Format()).ToArray();
        // Shows that the submit request was logged at all; without it, the checks for absent text
        // would pass on an empty log.
        Assert.Contains(lines, l => l.Contains("rdm:" + RdmSdk.CASH_URL + " : "));
        Assert.DoesNotContain(lines, l => l.Contains("secret.mail@host.test") || l.Contains("paypal-acct-771") || l.Contains(FakeRewardPeer.Secret));
        // Settings may end up in a log line as text, so their string form must leave the secret
        // out too.
        Assert.DoesNotContain(FakeRewardPeer.Secret, _peer.Settings.ToString());
    }
}
