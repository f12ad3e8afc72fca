using System.Collections;
using RdmNS;

namespace Vantiko.CashOut;

// The reward server's time, kept running from the moment it answered; the device's time until then.
// The running part is measured on the injected clock, so a test clock moves it and no timer thread is needed.
public class TimestampNetwork : SingletonMono<TimestampNetwork>
{
    private readonly object _gate = new();
    private long _timestampNetwork;
    private DateTime _dateTimeNetwork;
    private DateTime _answeredAtUtc;

    public bool _isTime;

    public long timestampNetwork
    {
        get { lock (_gate) return _timestampNetwork + 1000L * TicksSinceAnswer(); }
    }

    public DateTime dateTimeNetwork
    {
        get { lock (_gate) return _dateTimeNetwork.AddSeconds(TicksSinceAnswer()); }
    }

    protected override void Start()
    {
        bool unset;
        lock (_gate) unset = _timestampNetwork <= 0;
        if (unset) StartCoroutine(AskOnceTheServerIsKnown());
    }

    // The embedded reward server starts in the background and its address arrives a few frames after start;
    // asking before that could only fail and leave the device time in use for the whole run.
    private IEnumerator AskOnceTheServerIsKnown()
    {
        while (!RdmSdk.settings.IsComplete) yield return null;
        RdmApi.GetTimestampFromNetwork(this, OnTimestamp, OnTimestampFail);
    }

    public long getTimestampNetwork()
    {
        long value = timestampNetwork;
        return value > 1 ? value : 1;
    }

    public DateTime getDataTimeNetwork()
    {
        lock (_gate)
        {
            if (_timestampNetwork > 0) return _dateTimeNetwork.AddSeconds(TicksSinceAnswer());
        }
        return EngineServices.Clock.Now;
    }

    internal void OnTimestamp(int timestamp)
    {
        var time = DateTimeUtil.GetTime(timestamp);
        lock (_gate)
        {
            _timestampNetwork = timestamp;
            _dateTimeNetwork = time;
            _answeredAtUtc = EngineServices.Clock.UtcNow;
            _isTime = true;
        }
        LogUtility.instance.Log("GetTimestampFromNetwork timeStr:" + time.ToString(DateTimeUtil.StoredFormat, System.Globalization.CultureInfo.InvariantCulture));
    }

    internal void OnTimestampFail(long code, string errorMsg) =>
        LogUtility.instance.Log("GetTimestampFromNetwork code:" + code + " errorMsg:" + errorMsg);

    // Whole seconds since the answer, as a one-second tick would have counted them.
    private long TicksSinceAnswer()
    {
        if (!_isTime || _timestampNetwork <= 0) return 0;
        var elapsed = EngineServices.Clock.UtcNow - _answeredAtUtc;
        return elapsed <= TimeSpan.Zero ? 0 : elapsed.Ticks / TimeSpan.TicksPerSecond;
    }
}
