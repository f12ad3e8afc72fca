/*
 * Lets one reward dialog be open at a time and turns amounts into short money text. OpenRecvieView
 * keeps the caller's two callbacks, raises _isRecvieView and sends a message; RecvieViewFinish has
 * to follow, as it lowers the flag and runs the callback that fits the result. ShowCashText passes
 * its number to NumFormat for the digits and suffix. The window properties look up their component
 * on first use and cache it.
 */
using System.Globalization;
using Vantiko.Currency;
using Vantiko.Rewards;

namespace Vantiko.CashOut;

// Entry for reward dialogs and the money text every balance display uses.
public class CashOutInstance : Singleton<CashOutInstance>
{
    public CashOutManger? _cashOutMrg;
    public CashOutView? _cashOutView;
    public Iphone12View? _iphone12View;
    public CurrencyFlyCash? _currencyFlyCash;

    /// <summary>
    /// NumFormat picks one suffix for each three digits; these eleven serve integer parts of 6 to
    /// 36 digits.
    /// </summary>
    public string[] symbol = ["K", "M", "B", "T", "aa", "ab", "ac", "ad", "ae", "af", "ag"];

    public Action? _succeCall;
    public Action? _noAdCall;
    public bool _isRecvieView;

    public Transform[] Icons = [];

    public NewCurrencyTypeView[] _newCurrencyTypeView = [];

    public string _cash = "";

    public CashOutManger? CashOutMrg
    {
        get
        {
            // Looked up again when the cached component has been destroyed.
            if (!IsAlive(_cashOutMrg)) _cashOutMrg = GetComponent<CashOutManger>();
            return _cashOutMrg;
        }
    }

    public CashOutView? CashOut
    {
        get
        {
            // The true includes inactive children, so a window that is currently hidden is found
            // too.
            if (!IsAlive(_cashOutView)) _cashOutView = GetComponentInChildren<CashOutView>(true);
            return _cashOutView;
        }
    }

    public Iphone12View? Iphone12
    {
        get
        {
            if (!IsAlive(_iphone12View)) _iphone12View = GetComponentInChildren<Iphone12View>(true);
            return _iphone12View;
        }
    }

    public CurrencyFlyCash? CurrencyFly
    {
        get
        {
            if (!IsAlive(_currencyFlyCash)) _currencyFlyCash = GetComponentInChildren<CurrencyFlyCash>(true);
            return _currencyFlyCash;
        }
    }

    protected override void Start() => _cashOutMrg = GetComponent<CashOutManger>();

    // A reward is never offered over an open cash-out window unless the caller asks for it.
    public void OpenRecvieView(string currency, string eventName, Action? succeCall, Action? noAdCall, bool ingore)
    {
        if (!ingore && CashOutManger.FormCount != 0)
        {
            noAdCall?.Invoke();
            return;
        }
        // Neither callback runs here: the dialog already open keeps its own pair, and the new
        // request is ignored.
        if (_isRecvieView || !CashOutManger.CashOutBool) return;
        _succeCall = succeCall;
        _noAdCall = noAdCall;
        // Callbacks and flag are set before the message goes out, so a receiver may finish the
        // dialog while handling it.
        _isRecvieView = true;
        MessageCenter.DispatchMessage(CashOutInfo.OpenRecvieView, new MessageEntity(null, [currency, eventName, false]));
    }

    public void RecvieViewFinish(bool isSucce)
    {
        // The state is cleared before the call, so the callback can open the next dialog at once
        // without being refused or losing its callbacks.
        var call = isSucce ? _succeCall : _noAdCall;
        _succeCall = null;
        _noAdCall = null;
        _isRecvieView = false;
        call?.Invoke();
    }

    // After every paid rewarded ad: each amount list counts the ad and re-checks its locks, then all rebuild.
    public void CurrencyIsUnlocking()
    {
        foreach (var list in _newCurrencyTypeView)
        {
            if (!IsAlive(list)) continue;
            list.AddOrderAD();
            list.CurrencyIsUnlocking();
        }
        MessageCenter.DispatchMessage(CashOutInfo.SetRdmitemList);
    }

    public string ShowCashText(float cash, int decimals)
    {
        // Zero and negative amounts show as a bare "0", without decimals, and leave _cash as it
        // was.
        if (cash <= 0) return "0";
        _cash = cash.ToString("G7", CultureInfo.InvariantCulture);
        return NumFormat(_cash, decimals);
    }

    /// <summary>
    /// Expects invariant text with a point as decimal mark. Fewer than six integer digits are
    /// printed in full, so "12345.6" with 2 decimals gives "12345.60"; from six on, decimals is
    /// ignored and a suffix is added.
    /// </summary>
    public string NumFormat(string num, int decimals)
    {
        int point = num.IndexOf('.');
        string integerPart = point < 0 ? num : num[..point];
        int length = integerPart.Length;
        if (length < 6)
            return float.Parse(num, CultureInfo.InvariantCulture).ToString("F" + decimals, CultureInfo.InvariantCulture);

        double v = double.Parse(integerPart, CultureInfo.InvariantCulture);
        double p = MathF.Pow(10f, length - 3);
        // Keeps the first three digits and cuts the rest, so "999999" gives "999K" and is never
        // rounded up.
        double q = Math.Floor(v / p);
        // The remainder places the point: "123456" gives "123K", "1234567" gives "1.23M" and
        // "12345678" gives "12.3M". Trailing zeros are dropped, so "1000000" gives "1M".
        return (length % 3) switch
        {
            0 => q.ToString("0", CultureInfo.InvariantCulture) + symbol[length / 3 - 2],
            1 => (q * 0.009999999776482582).ToString("#.##", CultureInfo.InvariantCulture) + symbol[length / 3 - 1],
            _ => (q * 0.10000000149011612).ToString("#.#", CultureInfo.InvariantCulture) + symbol[length / 3 - 1],
        };
    }

    public float ShowIphoneText(float value) => value;

    public void SetIcon(float y)
    {
        foreach (var icon in Icons)
            if (IsAlive(icon)) icon.DoLocalMoveY(y, 0.5f);
    }

    public void SetBtnInteractable(bool boo)
    {
        foreach (var icon in Icons)
            if (IsAlive(icon) && icon.GetComponent<Button>() is { } button) button.Interactable = boo;
    }

    public void CloseCashOutView()
    {
        // With cash-out turned off, the windows are left as they are.
        if (!CashOutManger.CashOutBool) return;
        var hub = CashOutMrg;
        if (hub is null) return;
        Hide(hub._cashOutView);
        Hide(hub._Iphone12View);
        Hide(hub._flyCash);
    }

    private static void Hide(GameObject? go)
    {
        // A window that was not assigned or is already destroyed is passed over, so the others
        // still close.
        if (go is not null && IsAlive(go)) go.SetActive(false);
    }
}
