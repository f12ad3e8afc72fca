/*
 * Keeps the names under which cash-out values are stored in one place. The string is what
 * identifies a stored value: a constant can be renamed freely, but changing its text would leave
 * values saved under the old text unfound.
 */
namespace Vantiko.ToolUtil;

/// <summary>Stored-settings key names and prefixes of the cash-out features.</summary>
public static class CashOutKeys
{
    public const string CurrencyCountDownTimeleft = "CurrencyCountDownTimeleft";
    public const string CashShowADKeys = "CashShowADKeys";
    public const string SendReviewByItemTime = "SendReviewByItemTime";
    public const string CashOutSignViewDay = "CashOutSignViewDay";
    public const string IPhone12RdmItem = "IPhone12RdmItem";
    public const string OrderDeliveryTime = "OrderDeliveryTime";
    public const string OrderDeliveryShowAD = "OrderDeliveryShowAD";
    public const string CurrencyOrderRequestTime = "CurrencyOrderRequestTime";
    public const string CurrencyOrderRequestAdCount = "CurrencyOrderRequestAdCount";
}
