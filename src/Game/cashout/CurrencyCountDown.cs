using Vantiko.Localization;

namespace Vantiko.CashOut;

// The 12-hour ad window of an order: opens it, tells whether it lapsed, and while shown counts it down and ends
// the order when it runs out.
public class CurrencyCountDown : Behaviour
{
    public LanguageTool? LanguageTool;
    public Text? _nowTime;
    public TimeSpan _valueDateTime;
    public DateTime orgTime;
    public bool _isEnable;
    public string _stampIndex = "";

    // The window start the display is timing: it ends only that window, not a later stage of the same amount.
    [NonSerialized] private string _timedStart = "";
    [NonSerialized] private long _shownSecond = -1;

    protected override void Start()
    {
        if (_nowTime is null) _nowTime = GetComponent<Text>();
    }

    protected override void OnEnable()
    {
        _isEnable = true;
        _shownSecond = -1;
    }

    protected override void OnDisable() => _isEnable = false;

    // True when the amount's window has lapsed; the stage is then deleted and the lists are asked to rebuild.
    public bool SetTime(string stampIndex)
    {
        _stampIndex = stampIndex;
        _timedStart = "";
        if (!Lapsed(stampIndex, out var end, out string stage))
        {
            if (stage.Length > 0)
            {
                orgTime = end;
                _timedStart = stage;
            }
            return false;
        }
        return true;
    }

    // Makes sure the amount has a window (opening one now when none is stored) and returns its stage text.
    public string InitStamp(string stampIndex)
    {
        _stampIndex = stampIndex;
        string stage = OpenUnlessStored(stampIndex);
        _timedStart = OrderRecord.TryRead(stage, out var start) ? stage : "";
        if (_timedStart.Length > 0) orgTime = start + OrderRecord.WindowLength;
        return stage;
    }

    public void SetStamp(string stampIndex)
    {
        _stampIndex = stampIndex;
        _timedStart = Open(stampIndex, out orgTime);
    }

    // The stored side of SetTime, for callers that evaluate an amount without showing it. The stage comes back
    // empty when it is no window (a stage code, or a text that is no date): such a stage never lapses.
    internal static bool Lapsed(string stampIndex, out DateTime end, out string windowStart)
    {
        string stage = OrderRecord.GetStage(stampIndex);
        LogUtility.instance.Log("第一次任务开启时间 ------" + stampIndex + "-----------" + stage);
        end = default;
        windowStart = "";
        if (!OrderRecord.TryRead(stage, out var start)) return false;
        end = start + OrderRecord.WindowLength;
        if (OrderRecord.Now <= end)
        {
            windowStart = stage;
            return false;
        }
        PlayerPrefs.DeleteKey(OrderRecord.Stage(stampIndex));
        MessageCenter.DispatchMessage("SetRdmitemList");
        return true;
    }

    // The stored side of InitStamp.
    internal static string OpenUnlessStored(string stampIndex)
    {
        if (!OrderRecord.HasStage(stampIndex)) Open(stampIndex, out _);
        return OrderRecord.GetStage(stampIndex);
    }

    // Opens a window now: the stage holds its start, and its ad counter is listed for the ad pipeline.
    private static string Open(string stampIndex, out DateTime end)
    {
        var now = OrderRecord.Now;
        string t = OrderRecord.Write(now);
        string counter = CashOutKeys.CashShowADKeys + t;
        var keys = Tool.GetStringArray(CashOutKeys.CashShowADKeys);
        int old = OrderRecord.HasStage(stampIndex) ? keys.IndexOf(CashOutKeys.CashShowADKeys + OrderRecord.GetStage(stampIndex)) : -1;
        // Two windows opened in the same second share one counter; listing it twice would count every ad twice.
        if (keys.Contains(counter))
        {
            if (old >= 0 && keys[old] != counter) keys.RemoveAt(old);
        }
        else if (old >= 0)
        {
            keys[old] = counter;
        }
        else
        {
            keys.Add(counter);
        }
        Tool.SetStringArray(CashOutKeys.CashShowADKeys, keys);
        PlayerPrefs.SetString(OrderRecord.Stage(stampIndex), t);
        end = now + OrderRecord.WindowLength;
        return t;
    }

    protected override void Update()
    {
        if (_timedStart.Length == 0 || _stampIndex.Length == 0) return;
        var now = OrderRecord.Now;
        if (now >= orgTime)
        {
            if (_nowTime is not null) _nowTime.Value = "00h00m00s";
            string timed = _timedStart;
            _timedStart = "";
            GameObject.SetActive(false);
            // Another display or a later stage may have moved the amount on already.
            if (OrderRecord.GetStage(_stampIndex) != timed) return;
            PlayerPrefs.DeleteKey(OrderRecord.State(_stampIndex));
            PlayerPrefs.DeleteKey(OrderRecord.Stage(_stampIndex));
            MessageCenter.DispatchMessage("SetRdmitemList");
            TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Have not reach the goal yet."));
            return;
        }
        _valueDateTime = orgTime - now;
        long second = _valueDateTime.Ticks / TimeSpan.TicksPerSecond;
        if (second == _shownSecond || _nowTime is null) return;
        _shownSecond = second;
        _nowTime.Value = LanguageMgr.GetValueToKey("Order Delivery Time:") + OrderColors.Html(LanguageTool, 1, " " + OrderRecord.Hms(_valueDateTime, secondsUnit: true));
    }
}
