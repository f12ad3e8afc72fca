using Vantiko.CashOut;

namespace Vantiko.Rewards;

/// <summary>
/// Adds up the time it is active, on the network clock, and keeps the sum across launches. Its hint mark tells
/// that the online time has passed another sign-in day's worth of minutes.
/// </summary>
public class OnlineOften : Behaviour
{
    private static readonly TimeSpan LongestTick = TimeSpan.FromSeconds(5);

    public TimeSpan _orderTime;
    public TimeSpan _onlineOftenTime;
    public DateTime _dateTime;
    public DateTime _lastTime;
    public GameObject? _signTips;
    public bool _isOnlineOften;
    public string OnlineOftenMinutes = "";
    public string OnlineOftenSeconds = "";
    public string SignViewDayIndex = "";

    protected override void Awake()
    {
        OnlineOftenMinutes = RewardKeys.OnlineOftenMinutes;
        OnlineOftenSeconds = RewardKeys.OnlineOftenSeconds;
        SignViewDayIndex = RewardKeys.SignViewDayIndex;
    }

    protected override void OnEnable()
    {
        _lastTime = CashOutManger.getDataTimeNetwork();
        if (PlayerPrefs.HasKey(OnlineOftenMinutes))
            _onlineOftenTime = TimeSpan.FromMinutes(PlayerPrefs.GetInt(OnlineOftenMinutes)) +
                               TimeSpan.FromSeconds(PlayerPrefs.GetInt(OnlineOftenSeconds));
    }

    protected override void Start() => InvokeRepeating(nameof(OnlineOftenUpdate), 0f, 1f);

    // A hidden counter does not count: the time from its next enabling on is added to what was stored.
    protected override void OnDisable() => Store();

    protected override void OnDestroy() => Store();

    public TimeSpan GetOnlineOftenTime() => _isOnlineOften ? _orderTime : TimeSpan.Zero;

    public void OnlineOftenUpdate()
    {
        if (!IsActiveAndEnabled) return;
        var now = CashOutManger.getDataTimeNetwork();
        // The network clock may jump when the server's time first arrives: a step outside one tick's worth is not
        // online time, so the count goes on from what it had.
        if (_isOnlineOften && (now < _dateTime || now - _dateTime > LongestTick))
        {
            _onlineOftenTime = _orderTime;
            _lastTime = now;
        }
        _dateTime = now;
        var counted = now - _lastTime;
        _orderTime = counted + _onlineOftenTime;
        IsSign();
        _isOnlineOften = true;
        // Kept every second, so a game that is killed loses at most a second of it.
        Store();
    }

    public void IsSign()
    {
        if (_signTips is null || !IsAlive(_signTips)) return;
        _signTips.SetActive(PlayerPrefs.GetInt(SignViewDayIndex) < (int)_orderTime.TotalMinutes / 5);
    }

    public void DesInfo()
    {
        PlayerPrefs.DeleteKey(OnlineOftenMinutes);
        PlayerPrefs.DeleteKey(OnlineOftenSeconds);
        _onlineOftenTime = TimeSpan.Zero;
        _orderTime = TimeSpan.Zero;
        _lastTime = CashOutManger.getDataTimeNetwork();
        _isOnlineOften = false;
    }

    // Whole minutes, not the minutes part: an hour online must not read back as zero.
    private void Store()
    {
        if (!_isOnlineOften) return;
        PlayerPrefs.SetInt(OnlineOftenMinutes, (int)_orderTime.TotalMinutes);
        PlayerPrefs.SetInt(OnlineOftenSeconds, _orderTime.Seconds);
    }
}
