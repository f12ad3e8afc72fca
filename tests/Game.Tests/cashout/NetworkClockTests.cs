/*
 * Checks which time CashOutManger reports before, after and without an answer from the reward
 * server. Each test runs on a manual clock put into EngineServices, so time moves only when a test
 * advances it. Answers reach TimestampNetwork either by a direct call of its callbacks or through
 * a real request to a closed local port, and the log shows whether a request was made.
 */
using RdmNS;
using Vantiko.CashOut;
using Vantiko.Engine.Services;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.CashOut;

public sealed class NetworkClockTests : GameTestBase
{
    private readonly ManualClock _clock = new(new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));

    public NetworkClockTests() => EngineServices.Clock = _clock;

    [Fact]
    public void Before_the_server_answers_the_device_time_stands_in()
    {
        Assert.Equal(_clock.Now, CashOutManger.getDataTimeNetwork());
        // The timestamp reads 1 as long as no server answer has arrived, also after a failed
        // request.
        Assert.Equal(1, CashOutManger.getTimestampNetwork());
        _clock.AdvanceSeconds(90);
        Assert.Equal(_clock.Now, CashOutManger.getDataTimeNetwork());
    }

    [Fact]
    public void The_server_time_keeps_running_in_whole_seconds_after_it_answered()
    {
        const int serverSeconds = 1_780_000_000;
        TimestampNetwork.Instance.OnTimestamp(serverSeconds);
        var answered = DateTimeUtil.GetTime(serverSeconds);
        Assert.Equal(answered, CashOutManger.getDataTimeNetwork());

        // The fraction is dropped: 2.6 seconds on the clock count as 2.
        _clock.AdvanceSeconds(2.6);

        Assert.Equal(answered.AddSeconds(2), CashOutManger.getDataTimeNetwork());
        Assert.Equal(serverSeconds + 2000L, CashOutManger.getTimestampNetwork());
    }

    [Fact]
    public void Without_a_reward_server_the_request_fails_quietly_and_the_device_time_stays()
    {
        Assert.Equal(_clock.Now, CashOutManger.getDataTimeNetwork());
        Step(5);

        Assert.Equal(_clock.Now, CashOutManger.getDataTimeNetwork());
        Assert.Equal(1, CashOutManger.getTimestampNetwork());
    }

    [Fact]
    public void The_time_is_asked_for_only_once_the_reward_server_is_known()
    {
        using var log = LogCapture.Start();
        // Reading Instance is the only call needed: once the settings are known, the request goes
        // out while frames are stepped.
        _ = TimestampNetwork.Instance;
        StepUntilRequestsAnswered();
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("GetTimestampFromNetwork"));

        // Nothing listens on this port, so the request fails at once.
        RdmSdk.Configure(new RdmSettings("http://127.0.0.1:" + ClosedPort(), "abcdefghijklmnop"));
        StepUntilRequestsAnswered();

        // Code 0 is logged when no HTTP answer came at all.
        Assert.Contains(log.Messages, m => m.StartsWith("GetTimestampFromNetwork code:0"));
        Assert.Equal(_clock.Now, CashOutManger.getDataTimeNetwork());
    }

    // Requests run off the main thread; their answers are handed back on the next frame.
    private void StepUntilRequestsAnswered()
    {
        // Frames must run before the wait, to let requests start, and after it, to deliver their
        // answers.
        Step(2);
        Assert.True(RdmBase.WhenIdle().Wait(TimeSpan.FromSeconds(20)), "a request did not end");
        Step(2);
    }

    private static int ClosedPort()
    {
        // Port 0 lets the system pick a free port; stopping the listener closes it again.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    [Fact]
    public void A_failed_request_leaves_the_device_time_in_use()
    {
        using var log = LogCapture.Start();
        TimestampNetwork.Instance.OnTimestampFail(404, "not found");

        Assert.Contains("GetTimestampFromNetwork code:404 errorMsg:not found", log.Messages);
        Assert.Equal(_clock.Now, CashOutManger.getDataTimeNetwork());
    }
}
