using System.Globalization;

namespace Vantiko.ToolUtil;

/// <summary>
/// A label counting down to an end time kept in stored settings (device clock), so the countdown carries over
/// restarts. A fresh key starts a 3-day countdown. Derived labels act on <see cref="TimeFinish"/>.
/// </summary>
public class TimeReciprocal : Behaviour
{
    private const string FinishedText = "00h00m00s";

    public Text? _nowTimeText;
    public string _timeReciprocalKey = "";

    protected DateTime _orgTime;
    protected DateTime _nowTime;
    protected TimeSpan _valueDateTime;
    protected bool _isTime;

    // The label is rebuilt only when the shown second changes.
    [NonSerialized] private long _shownSeconds = -1;

    protected override void Awake()
    {
        if (!PlayerPrefs.HasKey(_timeReciprocalKey)) SetNewStartTime();
    }

    protected override void OnEnable()
    {
        if (!PlayerPrefs.HasKey(_timeReciprocalKey)) return;
        _isTime = true;
        _orgTime = DateTime.Parse(PlayerPrefs.GetString(_timeReciprocalKey), CultureInfo.InvariantCulture);
        _shownSeconds = -1;
    }

    public virtual void SetNewStartTime()
    {
        _orgTime = EngineServices.Clock.Now.AddDays(3);
        PlayerPrefs.SetString(_timeReciprocalKey, _orgTime.ToString(DateTimeUtil.StoredFormat, CultureInfo.InvariantCulture));
        OnEnable();
    }

    public void AddTime() => _orgTime = _orgTime.AddDays(3);

    protected override void Update()
    {
        if (!_isTime) return;
        _nowTime = EngineServices.Clock.Now;
        if (_nowTime < _orgTime)
        {
            _valueDateTime = _orgTime - _nowTime;
            long seconds = (long)_valueDateTime.TotalSeconds;
            if (seconds == _shownSeconds) return;
            _shownSeconds = seconds;
            SetText($"{_valueDateTime.Days * 24 + _valueDateTime.Hours}h{_valueDateTime.Minutes}m{_valueDateTime.Seconds}s");
        }
        else
        {
            SetText(FinishedText);
            TimeFinish();
            _isTime = false;
        }
    }

    public virtual void TimeFinish()
    {
    }

    private void SetText(string text)
    {
        if (_nowTimeText is not null) _nowTimeText.Value = text;
    }
}
