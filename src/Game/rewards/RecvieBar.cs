using System.Globalization;
using RdmNS;
using Vantiko.CashOut;
using Vantiko.Localization;

namespace Vantiko.Rewards;

// How far a prize balance is from the first amount that can be cashed out, shown each time the bar appears.
public class RecvieBar : Behaviour
{
    public enum CurrencyType
    {
        Currency_USD = 0,
        Currency_Amazon = 1,
    }

    public CurrencyType _cashOutCurrency;
    public string _currencyType = "PayPal";
    public Image? Bar;
    public Text? BarText;
    public Text? CashText;
    public List<RdmItem> _rdmitemList = new();
    public string _myCash = "";
    public float _value;

    protected override void OnEnable()
    {
        _currencyType = _cashOutCurrency switch
        {
            CurrencyType.Currency_USD => "PayPal",
            CurrencyType.Currency_Amazon => "Amazon",
            _ => _currencyType,
        };
        _rdmitemList = RdmApi.GetAllItems(_currencyType) ?? new List<RdmItem>();
        // Without a redeemable amount there is nothing to measure against: the bar stays as it was.
        if (_rdmitemList.Count == 0) return;
        float target = _rdmitemList[0].value;
        float cash = RdmApi.GetCash(_currencyType);
        _value = Math.Max(0f, target - cash);

        string dollar = LanguageMgr.GetValueToKey("$");
        if (CashText is not null)
            CashText.Value = LanguageMgr.GetValueToKey("Collect another * to exchange for gift cards!",
                dollar + _value.ToString("f2", CultureInfo.InvariantCulture));
        _myCash = dollar + CashOutInstance.Instance.ShowCashText(cash, 2);
        if (BarText is not null) BarText.Value = _myCash + "/" + dollar + target.ToString(CultureInfo.InvariantCulture);
        if (Bar is not null && target > 0f) Bar.DoFillAmount(cash / target, 0.5f);
    }
}
