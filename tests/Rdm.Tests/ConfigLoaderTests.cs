/*
 * Checks how RdmConfigManager obtains its configuration: from the server, from the cached file, or
 * not at all after three tries. Each test scripts the answers of a FakeRewardPeer, may put a cache
 * file in place first, and calls Load, which runs the loader on simulated frames until it reports
 * back. The assertions then cover the result, the number and spacing of requests, and what the
 * cache file holds.
 */
using Rdm.Tests.Support;
using RdmNS;
using RdmNS.Protocol;
using static Rdm.Tests.Support.ConfigDocument;

namespace Rdm.Tests;

// The loader against a scripted peer: exact answers, arrival times in game seconds.
[Collection("Engine")]
public sealed class ConfigLoaderTests : IDisposable
{
    /// <summary>
    /// The spelling is part of the path the loader requests, so correcting it here would leave the
    /// scripted answers unused.
    /// </summary>
    private const string Config = "/mulitConfigV2_1";
    private static readonly InitInfo Install = new("hoops", "android", "idfa-1", "1.0.3", "device-1", "organic", "com.vantiko.hoops");

    private readonly RdmWorld _world = new();
    private readonly FakeRewardPeer _peer;

    public ConfigLoaderTests()
    {
        _peer = new FakeRewardPeer(() => _world.GameTime);
        _peer.Reply("/timestamp", 200, "{\"timestamp\":1766491200000}");
    }

    public void Dispose()
    {
        _world.Dispose();
        _peer.Dispose();
    }

    private string CachePath => Path.Combine(_world.DataDir, "rdm_config.dat");

    /// <summary>
    /// Settings are configured before Init starts the loader. Pump stops at the first callback or
    /// after 1000 frames, and Settle then leaves room for a second one, so a count of 1 means the
    /// callback did not repeat. A null config with one call means the loader gave up.
    /// </summary>
    private async Task<(RdmConfig? config, int calls)> Load(RdmSettings settings)
    {
        var owner = Probe.Create();
        RdmSdk.Configure(settings);
        RdmConfig? result = null;
        int calls = 0;
        new RdmConfigManager(owner, c => { result = c; calls++; }, Install).Init();
        await _world.Pump(() => calls > 0, maxFrames: 1000);
        await _world.Settle();
        return (result, calls);
    }

    [Fact]
    public async Task A_good_answer_is_used_and_cached()
    {
        string doc = RdmJson.Write(Standard());
        _peer.ReplySealed(Config, doc);

        var (config, calls) = await Load(_peer.Settings);

        Assert.Equal(1, calls);
        Assert.Equal(["PayPal", "Amazon"], config!.GetAllCurrency());
        // The cache holds the opened document character for character, not the sealed answer.
        Assert.Equal(doc, File.ReadAllText(CachePath));
    }

    [Fact]
    public async Task A_closed_answer_is_cached_like_any_other()
    {
        _peer.ReplySealed(Config, "{\"isSuccess\":false}");

        var (config, _) = await Load(_peer.Settings);

        Assert.False(config!.isSuccess);
        Assert.Equal("{\"isSuccess\":false}", File.ReadAllText(CachePath));
    }

    [Fact]
    public async Task Three_failures_ten_seconds_apart_then_nothing()
    {
        _peer.Reply(Config, 503, "busy");

        var (config, calls) = await Load(_peer.Settings);

        Assert.Null(config);
        Assert.Equal(1, calls);
        double[] at = _peer.ArrivalsAt(Config).Select(a => a.At).ToArray();
        Assert.Equal(3, at.Length);
        // Waits end on a frame boundary, so a request may come up to two frames after the 10 s,
        // but not before.
        Assert.InRange(at[1] - at[0], 10, 10 + 2 * RdmWorld.FrameSeconds);
        Assert.InRange(at[2] - at[1], 10, 10 + 2 * RdmWorld.FrameSeconds);
        Assert.False(File.Exists(CachePath));

        // Running on after the callback shows that giving up is final and no fourth request
        // follows.
        await _world.Settle(150);
        Assert.Equal(3, _peer.ArrivalsAt(Config).Length);
    }

    [Fact]
    public async Task A_refused_connection_with_no_cached_copy_closes_after_the_last_try()
    {
        double started = _world.GameTime;

        var (config, calls) = await Load(new RdmSettings($"http://127.0.0.1:{FakeRewardPeer.FreePort()}", FakeRewardPeer.Secret));

        Assert.Null(config);
        Assert.Equal(1, calls);
        // Three tries have two pauses of 10 s between them, hence 20 s; the extra second leaves
        // room for the failing connections.
        Assert.InRange(_world.GameTime - started, 20, 21);
    }

    [Fact]
    public async Task A_failure_with_a_cached_copy_uses_it_at_once()
    {
        File.WriteAllText(CachePath, RdmJson.Write(Standard()));
        _peer.Reply(Config, 500, "down");
        double started = _world.GameTime;

        var (config, _) = await Load(_peer.Settings);

        Assert.Equal(["PayPal", "Amazon"], config!.GetAllCurrency());
        Assert.Single(_peer.ArrivalsAt(Config));
        // With a usable cached copy the first failure ends the loading: one request and no 10 s
        // pause.
        Assert.True(_world.GameTime - started < 1);
    }

    /// <summary>
    /// The answers fail at different stages: Base64, JSON, the kind of a field, and the key they
    /// were sealed with. They are all sent with status 200, so the status alone must not make an
    /// answer count as good.
    /// </summary>
    public static TheoryData<string> UnusableAnswers() => new()
    {
        "not base64!",
        RdmCipher.Encrypt("not json", FakeRewardPeer.Secret),
        RdmCipher.Encrypt("{\"isSuccess\":true,\"data\":{\"mulit_currency\":[{\"currency\":5}]}}", FakeRewardPeer.Secret),
        RdmCipher.Encrypt("{\"isSuccess\":true}", "AnotherKeyAnothe"),
    };

    [Theory]
    [MemberData(nameof(UnusableAnswers))]
    public async Task An_unusable_answer_falls_back_to_the_cached_copy_and_keeps_it(string answer)
    {
        string cached = RdmJson.Write(Standard());
        File.WriteAllText(CachePath, cached);
        _peer.Reply(Config, 200, answer);

        var (config, _) = await Load(_peer.Settings);

        Assert.True(config!.isSuccess);
        // A bad answer must not overwrite the good copy, or the next start would have nothing to
        // fall back on.
        Assert.Equal(cached, File.ReadAllText(CachePath));
    }

    [Fact]
    public async Task A_damaged_cached_copy_counts_as_none()
    {
        File.WriteAllText(CachePath, "{\"isSuccess\":tr");
        // The replies are used up in order. Reaching the third one shows that the truncated file
        // was not accepted after the first failure.
        _peer.Reply(Config, 500, "down").Reply(Config, 500, "down").ReplySealed(Config, RdmJson.Write(Standard()));

        var (config, _) = await Load(_peer.Settings);

        Assert.True(config!.isSuccess);
        Assert.Equal(3, _peer.ArrivalsAt(Config).Length);
    }

    [Fact]
    public async Task The_request_is_sealed_text()
    {
        _peer.ReplySealed(Config, RdmJson.Write(Standard()));

        await Load(_peer.Settings);

        var arrival = _peer.ArrivalsAt(Config).Single();
        Assert.StartsWith("text/plain", arrival.ContentType);
        // Sealing the opened body again must give the very bytes that arrived; this works because
        // the cipher gives equal output for equal input.
        Assert.Equal(arrival.RawBody, RdmCipher.Encrypt(arrival.PlainBody!, FakeRewardPeer.Secret));
        Assert.Equal(RdmConfigManager.BuildRequest(Install), arrival.PlainBody);
    }
}
