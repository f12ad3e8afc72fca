/*
 * Takes a redeem amount from the tap to processing. A tap first clears a lapsed stage, then sends
 * the cash-out request or, when the order is already open, shows its ad window; SetCurrencyMoney2
 * re-checks an open order later. Reaching the ad target on a tap leads straight to processing,
 * while on a re-check it starts the longer order request, which a further re-check turns into
 * processing. Progress is kept in PlayerPrefs under the amount's index: State marks the order
 * opened or locked, and Stage holds a window start or a stage code. Re-checks and callbacks
 * compare _shownIndex before touching the window on display.
 */
using System.Globalization;
using RdmNS;
using Vantiko.Audio;
using Vantiko.Localization;

namespace Vantiko.CashOut;

// Decides what a tap on a redeem amount does and moves the amount through its order stages; on the phone-prize
// panel it stacks the prize's condition bars instead.
public class CurrencyConditionView : Behaviour
{
    public const string ShowAdNumber = "show_ad_number";
    public const string ActiveDay = "active_day";
    public const string CpLevel = "cp_level";
    private const float BarSpacing = 180f;

    public string TAG = "<Vantiko>  Currency2:::";
    public Text? _currencyMoney;
    public Button? _redeemBtn;
    public Button? _closeBtn;
    public Text? _myCashText;
    public CurrencyProgressbar? _progressbar;
    /// <summary>
    /// Decides what the redeem button does: true passes the click on as a message, false shows the
    /// not-reached tip. Taps set it to true first, and an unmet condition then clears it.
    /// </summary>
    public bool _isOnCilck;
    public bool _IPhoneBool;
    public CurrencyCountDown? _currencyCountDown;
    public CurrencyOrderRequest? _orderRequest;
    public Button? _adBtn;
    public Text? _lookADText;

    // Requests sent and not yet answered, by stamp index: an order opens only once the server accepted it.
    [NonSerialized] private readonly HashSet<string> _pending = new();
    /// <summary>
    /// Index of the amount last tapped. Hiding the view does not reset it, so the request callbacks
    /// also test ActiveInHierarchy before drawing.
    /// </summary>
    [NonSerialized] private string _shownIndex = "";

    protected override void Start()
    {
        _redeemBtn?.OnClick.AddListener(OnClickRedeemBtn);
        _closeBtn?.OnClick.AddListener(OnClickCloseBtn);
        if (_adBtn is not null)
        {
            _adBtn.OnClick.AddListener(CurrencyView.PlayRewardAd);
            if (_lookADText is not null)
                _lookADText.Value = LanguageMgr.GetValueToKey("Watch * videos to apply directly without waiting", "<color=#F0A53D>50</color>");
        }
    }

    protected override void OnEnable()
    {
        // Closing shrinks the view to scale 0, so the scale has to be set again each time it is
        // enabled.
        Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        Transform.DoScale(1f, 0.3f).SetEase(Ease.InOutBack);
        if (_IPhoneBool) SetCurrencyMoney1("iPhone12", 0);
    }

    public bool IsPending(string c, int i) => _pending.Contains(OrderRecord.Index(c, i));

    // The tap on amount i of currency c; true when the caller should rebuild its list.
    public bool SetCurrencyMoney(string c, int i)
    {
        // Withdraw-everything has its own path, which needs no item from the service, so it
        // branches off before the lookup.
        if (i == OrderRecord.WithdrawAll) return TemporaryCurrencyMoney(c, i);
        _isOnCilck = true;
        string si = OrderRecord.Index(c, i);
        _shownIndex = si;
        var item = RdmApi.GetRdmItemByIndex(c, i);
        if (item is null)
        {
            // The service no longer lists this amount.
            Hide();
            return false;
        }
        SetMoney(item.value);
        LogUtility.instance.Log(TAG + "currencyType:" + c + " moneyIndex:" + i);
        LogUtility.instance.Log(TAG + "rdmItem.value:" + item.value.ToString(CultureInfo.InvariantCulture));
        // This must run before the state is read: a lapsed window loses its State here, so the
        // same tap goes on as for an amount without an order.
        if (!EndLapsed(c, i)) return false;

        bool open = OrderRecord.GetState(si) == OrderRecord.StateOpened;
        // The balance matters only until the order is open. With 40 in cash and an item of 50, an
        // unopened order gets the tip, while an opened one goes on to its window.
        if (RdmApi.GetCash(c) < item.value && !open)
        {
            TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Have not reach the goal yet."));
            Hide();
            return false;
        }
        if (!HasAccount(c))
        {
            MessageCenter.DispatchMessage("OnClickRedeemBtn");
            Hide();
            return false;
        }
        if (!open)
        {
            // The answer comes later through callbacks, which ask for the list rebuild themselves,
            // so this tap returns false.
            OnCurrencyMoney(c, i, item);
            return false;
        }
        ShowWindow(c, i, item);
        return true;
    }

    // Steps shared by both taps: a running order request is shown; a lapsed request or window leaves the amount idle.
    // False when the tap ends here with the request shown.
    private bool EndLapsed(string c, int i)
    {
        string si = OrderRecord.Index(c, i);
        string stage = OrderRecord.GetStage(si);
        if (stage == OrderRecord.Request)
        {
            // Init returns false only for a lapsed request, whose stored keys it has cleared by
            // then. The window test further down then finds no stage and is skipped.
            if (_orderRequest is not null && _orderRequest.Init(c, i))
            {
                _orderRequest.GameObject.SetActive(true);
                SetCountDownShown(false);
                return false;
            }
            PlayerPrefs.DeleteKey(OrderRecord.Stage(si));
        }
        else
        {
            _orderRequest?.GameObject.SetActive(false);
        }
        // TimeLapsed deletes the stage itself when the window is over, but not State, which would
        // otherwise still mark the order as opened. A stage code is no date and so never lapses
        // here.
        if (OrderRecord.HasStage(si) && TimeLapsed(si))
        {
            PlayerPrefs.DeleteKey(OrderRecord.State(si));
            PlayerPrefs.DeleteKey(OrderRecord.Stage(si));
        }
        return true;
    }

    // The open order of a service amount: its window, the ad count against the item's target, and processing
    // once the target is met.
    private void ShowWindow(string c, int i, RdmItem item)
    {
        string si = OrderRecord.Index(c, i);
        SetCountDownShown(true);
        // s is the stored window start, and the ads are counted from it. A window that is already
        // stored is kept, so tapping again does not restart the 12 hours.
        string s = _currencyCountDown is not null ? _currencyCountDown.InitStamp(si) : CurrencyCountDown.OpenUnlessStored(si);
        DesProgressbar();
        // Stays false for an item without an ad condition, so such an order is not moved on from
        // here.
        bool met = false;
        foreach (var condition in item.conditions)
        {
            if (condition.name != ShowAdNumber) continue;
            met = _progressbar is not null ? _progressbar.SetShowAdNumber(Count(s), condition.value) : Count(s) >= condition.value;
            // Makes the redeem button answer with the tip for as long as ads are missing.
            if (!met) _isOnCilck = false;
        }
        if (met) ToProcessing(c, i);
    }

    private void ToProcessing(string c, int i)
    {
        string si = OrderRecord.Index(c, i);
        SetCountDownShown(false);
        // Both keys are written before the messages go out, so listeners already read the new
        // stage. Overwriting the window start also stops the countdown from ending this order
        // later.
        PlayerPrefs.SetInt(OrderRecord.State(si), OrderRecord.StateLocked);
        PlayerPrefs.SetString(OrderRecord.Stage(si), OrderRecord.Processing);
        MessageCenter.DispatchMessage("SendReviewByItem");
        MessageCenter.DispatchMessage("CloseCurrency");
        MessageCenter.DispatchMessage("IsCurrencyBtnOnClick");
        Hide();
        LogUtility.instance.Log(TAG + si + "返现条件满足");
    }

    // The tap on withdraw-everything: no balance test, a fixed target of 30 ads.
    public bool TemporaryCurrencyMoney(string c, int i)
    {
        _isOnCilck = true;
        string si = OrderRecord.Index(c, i);
        _shownIndex = si;
        if (!EndLapsed(c, i)) return false;
        if (!HasAccount(c))
        {
            MessageCenter.DispatchMessage("OnClickRedeemBtn");
            Hide();
            return false;
        }
        // Read after EndLapsed for the same reason as in SetCurrencyMoney: a lapsed window has
        // lost its State by now, and a new request is sent.
        if (OrderRecord.GetState(si) != OrderRecord.StateOpened)
        {
            SendWithdrawAll(c);
            return false;
        }
        return ShowWithdrawAll(c, i);
    }

    private bool ShowWithdrawAll(string c, int i)
    {
        string si = OrderRecord.Index(c, i);
        SetCountDownShown(true);
        string s = _currencyCountDown is not null ? _currencyCountDown.InitStamp(si) : CurrencyCountDown.OpenUnlessStored(si);
        int target = TemporaryADCount;
        _progressbar?.SetShowAdNumber(Count(s), target);
        // With a target of 30, a count of 29 leaves the window open and 30 moves the order to
        // processing.
        if (Count(s) < target) return true;
        ToProcessing(c, i);
        return true;
    }

    // The re-check of an amount with an open order, after paid ads and at every button set-up.
    public void SetCurrencyMoney2(string c, int i)
    {
        if (i == OrderRecord.WithdrawAll)
        {
            TemporaryCurrencyMoney2(c, i);
            return;
        }
        // Recheck deals with the stages that need no ad count and returns false for them; only an
        // order still in its window goes on to the comparison below.
        if (!Recheck(c, i, out string s)) return;
        var item = RdmApi.GetRdmItemByIndex(c, i);
        if (item is null) return;
        bool shown = IsShown(c, i);
        // A re-check may concern an amount other than the one on display, whose figure must not be
        // overwritten.
        if (shown) SetMoney(item.value);
        bool met = false;
        foreach (var condition in item.conditions)
        {
            if (condition.name != ShowAdNumber) continue;
            met = shown && _progressbar is not null ? _progressbar.SetShowAdNumber(Count(s), condition.value) : Count(s) >= condition.value;
        }
        // Unlike a tap, which goes to processing at this point, a re-check that finds the target
        // met starts the order request.
        if (met) ToRequest(c, i);
    }

    public void TemporaryCurrencyMoney2(string c, int i)
    {
        if (!Recheck(c, i, out string s)) return;
        if (Count(s) >= TemporaryADCount) ToRequest(c, i);
    }

    // Steps shared by both re-checks; false when nothing more is to be done. s is the window start.
    private bool Recheck(string c, int i, out string s)
    {
        string si = OrderRecord.Index(c, i);
        s = "";
        // An order whose window ended has nothing to re-check; opening a new window here would revive it.
        if (!OrderRecord.HasStage(si)) return false;
        string stage = OrderRecord.GetStage(si);
        // A running request has its own clock and ad count in CurrencyOrderRequest, so the window
        // rules do not apply to it.
        if (stage == OrderRecord.Request) return false;
        // Texts of up to three characters skip the lapse test, and a longer one that is no date
        // passes it without lapsing. On a lapse the stage is already deleted, so only State is
        // left to remove.
        if (stage.Length > 3 && TimeLapsed(si))
        {
            LogUtility.instance.Log("44444444" + si);
            PlayerPrefs.DeleteKey(OrderRecord.State(si));
            return false;
        }
        LogUtility.instance.Log("chen" + si + stage);
        // CountAd sets this stage when the last ad of the request comes in. The move to processing
        // happens here, at the next re-check.
        if (stage == OrderRecord.RequestDone)
        {
            if (IsShown(c, i)) SetCountDownShown(false);
            PlayerPrefs.SetString(OrderRecord.Stage(si), OrderRecord.Processing);
            MessageCenter.DispatchMessage("CloseCurrency");
            MessageCenter.DispatchMessage("SendReviewByItem");
            // Written before the delayed message is scheduled, so its listeners find the order
            // locked.
            PlayerPrefs.SetInt(OrderRecord.State(si), OrderRecord.StateLocked);
            WaitToDoSomething.Instance.WaitForTimeToDo(0.1f, () => MessageCenter.DispatchMessage("IsCurrencyBtnOnClick"));
            return false;
        }
        // The stage is known to exist here, so both calls return the stored text and open nothing
        // new. The display is used only for its own amount, as InitStamp would otherwise point its
        // countdown at another one.
        s = IsShown(c, i) && _currencyCountDown is not null ? _currencyCountDown.InitStamp(si) : CurrencyCountDown.OpenUnlessStored(si);
        return true;
    }

    private void ToRequest(string c, int i)
    {
        string si = OrderRecord.Index(c, i);
        // Must come before the request begins: if an old request turns out to be lapsed, Begin
        // clears the stage, and writing it afterwards would bring that request back.
        PlayerPrefs.SetString(OrderRecord.Stage(si), OrderRecord.Request);
        if (IsShown(c, i) && _orderRequest is not null)
        {
            // Activated before Init, because Init hides the display again when the request has
            // lapsed; the other order would leave a lapsed request on screen.
            _orderRequest.GameObject.SetActive(true);
            _orderRequest.Init(c, i);
        }
        else
        {
            CurrencyOrderRequest.Begin(c, i);
        }
    }

    public void AddOrderAD(string c, int i) => _orderRequest?.AddOrderAD(c, i);

    public void InitCurrencyCountDown() => SetCountDownShown(false);

    // Sends the cash-out request of a service amount. The order opens only when the server accepts it: a refusal
    // or an unreachable server leaves balance and order as they were, and says so.
    public void OnCurrencyMoney(string c, int i, RdmItem item)
    {
        string si = OrderRecord.Index(c, i);
        // Returns without sending while a request for this amount is unanswered or the service is
        // not open.
        if (!BeginRequest(si)) return;
        RdmApi.SendReviewByItem(PlayerPrefs.GetString(c + CashOutAccount.Email1), PlayerPrefs.GetString(c + CashOutAccount.Email2), item,
            (_, _) =>
            {
                EndRequest(si);
                LogUtility.instance.Log(TAG + "---SendReviewByItemSuccess---返现成功");
                MessageCenter.DispatchMessage("RefreshCash");
                ShowBalance(c);
                LogUtility.instance.Log(TAG + "    CashOut" + c + item.value.ToString(CultureInfo.InvariantCulture));
                // State must be stored before the window is shown and the list rebuilt, since both
                // go on to work with the opened order.
                PlayerPrefs.SetInt(OrderRecord.State(si), OrderRecord.StateOpened);
                // The user may have closed the view or tapped another amount while waiting. The
                // window is then opened in storage only, so its 12 hours run from the acceptance
                // either way.
                if (IsShown(c, i) && GameObject.ActiveInHierarchy) ShowWindow(c, i, item);
                else CurrencyCountDown.OpenUnlessStored(si);
                MessageCenter.DispatchMessage("SetRdmitemList");
            },
            (_, _) =>
            {
                EndRequest(si);
                LogUtility.instance.Log(TAG + "---SendReviewByItemFail---返现失败");
                Refused();
            });
    }

    private void SendWithdrawAll(string c)
    {
        string si = OrderRecord.Index(c, OrderRecord.WithdrawAll);
        if (!BeginRequest(si)) return;
        // Taken before sending, because the balance may have changed by the time the callback
        // stores this text.
        string withdrawn = CashOutInstance.Instance.ShowCashText(RdmApi.GetCash(c), 2);
        RdmApi.SendReviewWithAllAmount(PlayerPrefs.GetString(c + CashOutAccount.Email1), PlayerPrefs.GetString(c + CashOutAccount.Email2), c,
            (_, _) =>
            {
                EndRequest(si);
                PlayerPrefs.SetString(CashOutAccount.TemporaryCurrencyMoney, withdrawn);
                PlayerPrefs.SetInt(OrderRecord.State(si), OrderRecord.StateOpened);
                MessageCenter.DispatchMessage("RefreshCash");
                ShowBalance(c);
                if (IsShown(c, OrderRecord.WithdrawAll) && GameObject.ActiveInHierarchy) ShowWithdrawAll(c, OrderRecord.WithdrawAll);
                else CurrencyCountDown.OpenUnlessStored(si);
                MessageCenter.DispatchMessage("SetRdmitemList");
            },
            (_, _) =>
            {
                EndRequest(si);
                Refused();
            });
    }

    /// <summary>
    /// Admits one request per amount at a time. Each true result must be matched by one EndRequest,
    /// on success and on failure alike; otherwise the index stays in _pending and further taps on
    /// the amount are ignored.
    /// </summary>
    private bool BeginRequest(string si)
    {
        if (_pending.Contains(si)) return false;
        if (RdmApi.GetRdmStatus() != RdmStatus.RDM_OPEN)
        {
            Refused();
            return false;
        }
        _pending.Add(si);
        TipsView.Instance.OpenLoadUI();
        return true;
    }

    private void EndRequest(string si)
    {
        _pending.Remove(si);
        TipsView.Instance.CloseLoadUI();
    }

    private void Refused()
    {
        TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey(CashOutAccount.RefusedTip));
        // The answer can arrive after this view was destroyed; the tip is still shown, but there
        // is nothing left to hide.
        if (IsAlive(this)) Hide();
    }

    // Phone-prize mode: one bar per condition of the prize item, 180 units apart.
    public void SetCurrencyMoney1(string c, int i)
    {
        // Starts as true and is cleared by any unmet condition, so the button passes the click on
        // only if no condition failed. An item without conditions leaves it true.
        _isOnCilck = true;
        // Enabling the panel runs this method again, so the earlier clones have to go or the bars
        // would pile up.
        DesProgressbar();
        LogUtility.instance.Log(TAG + "------------------GetCurrencyRdmItem  Start------------------");
        var item = RdmApi.GetRdmItemByIndex(c, i);
        if (_progressbar is null || item is null)
        {
            _isOnCilck = false;
            LogUtility.instance.Log(TAG + "------------------GetCurrencyRdmItem  End------------------");
            return;
        }
        var template = _progressbar.Transform;
        template.GameObject.SetActive(false);
        // The button moves down with the number of bars: two conditions put it at -200 * 3 = -600.
        if (_redeemBtn is not null) _redeemBtn.Transform.LocalPosition = new Vector3(0f, -200f * (item.conditions.Count + 1), 0f);
        var at = template.LocalPosition;
        float y = at.Y;
        foreach (var condition in item.conditions)
        {
            var clone = Instantiate(template.GameObject, template.Parent);
            // The template was just deactivated and a clone copies that, so each clone must be
            // switched on.
            clone.SetActive(true);
            // Lowered before placing, so the first bar sits 180 below the template and the second
            // 360.
            y -= BarSpacing;
            clone.Transform.LocalPosition = new Vector3(at.X, y, at.Z);
            var bar = clone.GetComponent<CurrencyProgressbar>()!;
            // An unknown condition name gives null: its bar is still added, but it does not block
            // the button.
            bool? met = condition.name switch
            {
                ActiveDay => bar.SetActiveDay(condition.value),
                ShowAdNumber => bar.SetShowAdNumber(condition.value),
                CpLevel => bar.SetLevel(condition.value),
                _ => null,
            };
            if (met == false) _isOnCilck = false;
            LogUtility.instance.Log(TAG + "conditions name:" + condition.name + " value:" + condition.value + " op:" + condition.op + " textId:" + condition.textId);
        }
        LogUtility.instance.Log(TAG + "------------------GetCurrencyRdmItem  End------------------");
    }

    // Removes the bars of an earlier phone-prize layout, keeping the first child.
    public void DesProgressbar()
    {
        if (_progressbar is null) return;
        var parent = _progressbar.Transform.Parent;
        if (parent is null) return;
        // With four children, indexes 3, 2 and 1 are destroyed. Child 0 has to be the _progressbar
        // template, because SetCurrencyMoney1 clones it right afterwards.
        for (int k = parent.ChildCount - 1; k >= 1; k--) Destroy(parent.GetChild(k).GameObject);
        parent.LocalPosition = Vector3.Zero;
    }

    public void OnClickRedeemBtn()
    {
        MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
        if (_isOnCilck) MessageCenter.DispatchMessage("OnClickRedeemBtn");
        else TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Have not reach the goal yet."));
    }

    public void OnClickCloseBtn()
    {
        MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
        Transform.DoScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            // The view may be destroyed during the 0.3 second animation, before this callback
            // runs.
            if (!IsAlive(this)) return;
            if (_IPhoneBool && Transform.Parent is { } parent) parent.GameObject.SetActive(false);
            else GameObject.SetActive(false);
        });
    }

    /// <summary>
    /// The configured count wins; 30 is only the fallback when there is no CashOutMrg.
    /// </summary>
    private static int TemporaryADCount => CashOutInstance.Instance.CashOutMrg?.GetTemporaryADCount() ?? 30;

    private static int Count(string windowStart) => OrderAds.Count(windowStart);

    private static bool HasAccount(string c) => CashOutAccount.IsSaved(c);

    private bool IsShown(string c, int i) => _shownIndex == OrderRecord.Index(c, i);

    /// <summary>
    /// Either call deletes the stage on a lapse and leaves State to the caller. SetTime also
    /// retargets the visible countdown, so it is kept for the amount on display.
    /// </summary>
    private bool TimeLapsed(string si) =>
        IsShown(si) && _currencyCountDown is not null ? _currencyCountDown.SetTime(si) : CurrencyCountDown.Lapsed(si, out _, out _);

    private bool IsShown(string si) => _shownIndex == si;

    private void SetMoney(float value)
    {
        if (_currencyMoney is not null) _currencyMoney.Value = CashOutInstance.Instance.ShowCashText(value, 0);
    }

    private void ShowBalance(string c)
    {
        if (_myCashText is not null)
            _myCashText.Value = "<size=70>" + LanguageMgr.GetValueToKey("$") + "</size> " + CashOutInstance.Instance.ShowCashText(RdmApi.GetCash(c), 2);
    }

    private void SetCountDownShown(bool shown) => _currencyCountDown?.GameObject.SetActive(shown);

    private void Hide() => GameObject.SetActive(false);
}
