/*
 * Runs the order request from its stored start to 80 ads or the time limit. Init, for a visible
 * request, and the internal Begin, for one without a display, share one private method that starts
 * or resumes the stored request. CountAd raises the stored count and sets the stage to RequestDone
 * at the target, while Update draws the remaining time and clears a request that runs out.
 * PlayerPrefs holds the real progress, and the fields only mirror the amount on display. The
 * caller must set the stage to Request before starting, because Update ends only a request in that
 * stage.
 */
using System.Globalization;
using Vantiko.Localization;

namespace Vantiko.CashOut;

// The order request, the second task of an order: 80 rewarded ads within 3 days.
public class CurrencyOrderRequest : Behaviour
{
    /// <summary>
    /// True only for a running request with a readable start; Update does nothing otherwise.
    /// </summary>
    public bool _isOrderTime;
    public DateTime _orderLastTime;
    public TimeSpan _orderTime;
    public Text? _orderText;
    public Text? _timeText;
    public Text? _adText;
    public Image? _adBar;
    public string _currencyType = "";
    public int _moneyIndex;
    public float _adTarget = OrderRecord.RequestAdTarget;
    public LanguageTool? Tool;

    /// <summary>
    /// The whole second last drawn, so the texts are rebuilt once a second and not every frame.
    /// Init sets it to -1 to force a redraw for the new amount.
    /// </summary>
    [NonSerialized] private long _shownSecond = -1;

    private string StampIndex => OrderRecord.Index(_currencyType, _moneyIndex);

    // Sets up (and the first time starts) the request of amount (c, i) on this display; false when it has lapsed.
    public bool Init(string c, int i)
    {
        _currencyType = c;
        _moneyIndex = i;
        _shownSecond = -1;
        _adTarget = OrderRecord.RequestAdTarget;
        var state = Begin(c, i, out _orderLastTime, out int count);
        _isOrderTime = state == RequestState.Running;
        if (state == RequestState.Lapsed)
        {
            GameObject.SetActive(false);
            return false;
        }
        ShowCount(count);
        return true;
    }

    // Counts one paid rewarded ad for the running request of amount (c, i).
    public void AddOrderAD(string c, int i)
    {
        // The stored count rises even when another amount is on display; the match below only
        // decides whether to redraw.
        if (!CountAd(c, i, out int count)) return;
        if (c == _currencyType && i == _moneyIndex) ShowCount(count);
    }

    /// <summary>
    /// Untimed covers a request with an unreadable start and one whose ads are complete: both stay
    /// valid, but no clock runs.
    /// </summary>
    private enum RequestState { Running, Untimed, Lapsed }

    // The stored side of Init, for callers that start a request without showing it.
    internal static bool Begin(string c, int i) => Begin(c, i, out _, out _) != RequestState.Lapsed;

    private static RequestState Begin(string c, int i, out DateTime end, out int count)
    {
        string si = OrderRecord.Index(c, i);
        string timeKey = OrderRecord.RequestTime(si);
        string countKey = OrderRecord.RequestAdCount(si);
        end = default;
        DateTime start;
        // A stored start is resumed and never replaced, so showing the request again does not
        // extend its time.
        if (PlayerPrefs.HasKey(timeKey))
        {
            if (!OrderRecord.TryRead(PlayerPrefs.GetString(timeKey), out start))
            {
                // An unreadable start cannot be timed; the request is left as stored.
                count = PlayerPrefs.GetInt(countKey);
                return RequestState.Untimed;
            }
            LogUtility.instance.Log(si + "已开始第二个任务  时间是 " + OrderRecord.Write(start));
        }
        else
        {
            start = OrderRecord.Now;
            PlayerPrefs.SetString(timeKey, OrderRecord.Write(start));
            LogUtility.instance.Log(si + "任务完成开始第二个任务  时间是 " + OrderRecord.Write(start));
        }
        end = start + OrderRecord.RequestLength;
        // A request whose 80 ads are in is done; its time no longer matters.
        bool done = OrderRecord.GetStage(si) == OrderRecord.RequestDone;
        // The limit itself counts as lapsed: a request started at 10:00 is over at exactly 10:00
        // three days later. CountAd and Update use the same boundary.
        if (done || end > OrderRecord.Now)
        {
            // CountAd ignores ads for an amount without this key, so it has to exist from the
            // start, even at zero.
            if (!PlayerPrefs.HasKey(countKey)) PlayerPrefs.SetInt(countKey, 0);
            count = PlayerPrefs.GetInt(countKey);
            return done ? RequestState.Untimed : RequestState.Running;
        }
        count = 0;
        // Cleared before the message, so the rebuilt lists no longer find the request.
        Clear(si);
        LogUtility.instance.Log("第二次任务已超出时间" + OrderRecord.GetStage(si));
        MessageCenter.DispatchMessage("SetRdmitemList");
        return RequestState.Lapsed;
    }

    private static bool CountAd(string c, int i, out int count)
    {
        string si = OrderRecord.Index(c, i);
        LogUtility.instance.Log("AddOrderAD--" + si);
        string countKey = OrderRecord.RequestAdCount(si);
        string timeKey = OrderRecord.RequestTime(si);
        count = 0;
        // Both keys exist only once a request has begun, so ads for other amounts are not counted
        // here.
        if (!PlayerPrefs.HasKey(countKey) || !PlayerPrefs.HasKey(timeKey)) return false;
        // Done already: the next re-check moves it to processing; late ads neither count nor expire it.
        if (OrderRecord.GetStage(si) == OrderRecord.RequestDone) return false;
        if (!OrderRecord.TryRead(PlayerPrefs.GetString(timeKey), out var start)) return false;
        if (start + OrderRecord.RequestLength <= OrderRecord.Now)
        {
            Clear(si);
            return false;
        }
        count = PlayerPrefs.GetInt(countKey) + 1;
        PlayerPrefs.SetInt(countKey, count);
        LogUtility.instance.Log(si + "已开始第二个任务 看广告数是 " + count);
        // The 80th ad, 79 + 1, finishes the request. The stage test above then rejects further
        // ads, so the count stops at the target.
        if (count >= OrderRecord.RequestAdTarget)
        {
            LogUtility.instance.Log(si + "已完成第二个任务");
            PlayerPrefs.SetString(OrderRecord.Stage(si), OrderRecord.RequestDone);
        }
        return true;
    }

    protected override void Update()
    {
        if (!_isOrderTime) return;
        var now = OrderRecord.Now;
        _orderTime = _orderLastTime - now;
        if (now >= _orderLastTime)
        {
            // Switched off first so that the expiry is handled once, even if the stage test below
            // returns early.
            _isOrderTime = false;
            string si = StampIndex;
            GameObject.SetActive(false);
            // Only a request still running ends here; one finished meanwhile keeps its keys.
            if (OrderRecord.GetStage(si) != OrderRecord.Request) return;
            Clear(si);
            TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Have not reach the goal yet."));
            MessageCenter.DispatchMessage("SetRdmitemList");
            return;
        }
        // Integer division drops the fraction: 5.9 seconds left gives 5.
        long second = _orderTime.Ticks / TimeSpan.TicksPerSecond;
        if (second == _shownSecond) return;
        _shownSecond = second;
        if (_orderText is not null)
            _orderText.Value = LanguageMgr.GetValueToKey("Watch * videos to apply directly without waiting",
                "<color=#FF7B00>" + OrderRecord.RequestAdTarget.ToString(CultureInfo.InvariantCulture) + "</color>");
        if (_timeText is not null)
            _timeText.Value = LanguageMgr.GetValueToKey("Order Delivery Time:") + OrderColors.Html(Tool, 1, " " + OrderRecord.Hms(_orderTime, secondsUnit: false));
    }

    private void ShowCount(int count)
    {
        if (_adText is not null) _adText.Value = count.ToString(CultureInfo.InvariantCulture) + "/" + OrderRecord.RequestAdTarget.ToString(CultureInfo.InvariantCulture);
        // _adTarget is a float, so 20 of 80 ads gives 0.25 and not 0. The clamp keeps the bar
        // within its range.
        _adBar?.DoFillAmount(Math.Clamp(count / _adTarget, 0f, 1f), 0.5f);
    }

    /// <summary>
    /// All four keys must go together. A start time left behind would be resumed by the next
    /// request for this amount, which would then lapse at once.
    /// </summary>
    private static void Clear(string si)
    {
        PlayerPrefs.DeleteKey(OrderRecord.Stage(si));
        PlayerPrefs.DeleteKey(OrderRecord.RequestTime(si));
        PlayerPrefs.DeleteKey(OrderRecord.RequestAdCount(si));
        PlayerPrefs.DeleteKey(OrderRecord.State(si));
    }
}
