/*
 * Tests RdmApi.GetTimestampFromNetwork from the call to its callbacks, mostly against a
 * FakeRewardPeer. The request runs in the background and its result reaches a callback only when
 * the engine steps a frame, so each test starts a request and then calls Pump, Settle or Step.
 * Where a value is awaited, the local that receives it begins as null, which tells a result of 0
 * from no result.
 */
using Rdm.Tests.Support;
using RdmNS;

namespace Rdm.Tests;

[Collection("Engine")]
public sealed class TimeRequestTests : IDisposable
{
    private readonly RdmWorld _world = new();
    private readonly FakeRewardPeer _peer = new();

    public TimeRequestTests() => RdmSdk.Configure(_peer.Settings);

    public void Dispose()
    {
        // The world waits for requests in flight, so the peer must still be there to answer them.
        _world.Dispose();
        _peer.Dispose();
    }

    /// <summary>
    /// The conversion drops the remainder: 1,700,000,000,123 ms gives 1,700,000,000 s, and 999 ms
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(1_700_000_000_123L, 1_700_000_000)]
    [InlineData(1_700_000_000_000L, 1_700_000_000)]
    [InlineData(999L, 0)]
    public async Task Server_milliseconds_become_whole_seconds(long milliseconds, int seconds)
    {
        _peer.Reply("/timestamp", 200, $"{{\"timestamp\":{milliseconds}}}");
        int? got = null;

        RdmApi.GetTimestampFromNetwork(Probe.Create(), t => got = t, (_, _) => Assert.Fail("no failure expected"));
        await _world.Pump(() => got is not null);

        Assert.Equal(seconds, got);
        var arrival = Assert.Single(_peer.ArrivalsAt("/timestamp"));
        Assert.Equal("GET", arrival.Method);
    }

    [Fact]
    public async Task Each_request_answers_its_own_callbacks()
    {
        _peer.Reply("/timestamp", 200, "{\"timestamp\":1000}").Reply("/timestamp", 200, "{\"timestamp\":2000}");
        var first = new List<int>();
        var second = new List<int>();
        var probe = Probe.Create();

        RdmApi.GetTimestampFromNetwork(probe, first.Add, null);
        RdmApi.GetTimestampFromNetwork(probe, second.Add, null);
        await _world.Pump(() => first.Count + second.Count == 2);
        // Extra frames would bring out a callback that is called twice.
        await _world.Settle();

        Assert.Single(first);
        Assert.Single(second);
        // The requests may reach the peer in either order, so the test fixes the set of answers
        // and not who gets which.
        Assert.Equal([1, 2], first.Concat(second).Order());
    }

    /// <summary>
    /// A status other than 200 is passed on as the code, even with a readable body as in the 500
    /// row. A 200 whose body has no whole-number timestamp gives code 0.
    /// </summary>
    public static TheoryData<int, string, long> Failures() => new()
    {
        { 404, "nothing here", 404 },
        { 500, "{\"timestamp\":1000}", 500 },
        { 200, "not json", 0 },
        { 200, "{\"timestamp\":1.5}", 0 },
        { 200, "{\"time\":1000}", 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task Failures_reach_the_failure_callback_with_the_status(int status, string body, long code)
    {
        _peer.Reply("/timestamp", status, body);
        long? gotCode = null;

        RdmApi.GetTimestampFromNetwork(Probe.Create(), _ => Assert.Fail("no time expected"), (c, _) => gotCode = c);
        await _world.Pump(() => gotCode is not null);

        Assert.Equal(code, gotCode);
    }

    [Fact]
    public async Task A_refused_connection_fails_with_code_zero()
    {
        // Nothing listens on a port that was just released, so there is no HTTP status to report.
        RdmSdk.Configure(new RdmSettings($"http://127.0.0.1:{FakeRewardPeer.FreePort()}", FakeRewardPeer.Secret));
        (long code, string msg)? failure = null;

        RdmApi.GetTimestampFromNetwork(Probe.Create(), null, (c, m) => failure = (c, m));
        await _world.Pump(() => failure is not null);

        Assert.Equal(0, failure!.Value.code);
        Assert.NotEmpty(failure.Value.msg);
    }

    [Fact]
    public async Task The_answer_is_delivered_by_a_frame_on_the_stepping_thread()
    {
        _peer.Reply("/timestamp", 200, "{\"timestamp\":5000}");
        int? answeredOn = null;

        RdmApi.GetTimestampFromNetwork(Probe.Create(), _ => answeredOn = Environment.CurrentManagedThreadId, null);
        await RdmBase.WhenIdle();
        // The network part is done here, yet nothing may be delivered before a frame runs.
        Assert.Null(answeredOn);

        // Read after the await, which may resume on another thread; no await follows, so both
        // steps run on this one.
        int stepper = Environment.CurrentManagedThreadId;
        _world.Engine.Step(RdmWorld.FrameSeconds);
        _world.Engine.Step(RdmWorld.FrameSeconds);

        Assert.Equal(stepper, answeredOn);
    }

    [Fact]
    public async Task The_answer_still_arrives_when_the_requesting_object_is_gone()
    {
        _peer.Reply("/timestamp", 200, "{\"timestamp\":7000}");
        var probe = Probe.Create();
        int? got = null;

        RdmApi.GetTimestampFromNetwork(probe, t => got = t, null);
        Vantiko.Engine.Scene.EngineObject.DestroyImmediate(probe.GameObject);
        await _world.Pump(() => got is not null);

        Assert.Equal(7, got);
    }

    [Fact]
    public async Task An_answer_for_a_run_that_ended_is_dropped()
    {
        _peer.Reply("/timestamp", 200, "{\"timestamp\":7000}");
        int calls = 0;

        var held = _peer.HoldAnswers();
        // Both callbacks count, so neither success nor failure may arrive. The answer is held
        // until a second world has created its engine, so that it comes in after the run that
        // asked is over.
        RdmApi.GetTimestampFromNetwork(Probe.Create(), _ => calls++, (_, _) => calls++);
        using var nextRun = new RdmWorld();
        held.Dispose();
        await nextRun.Settle();

        Assert.Equal(0, calls);
    }
}
