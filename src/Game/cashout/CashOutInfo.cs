/*
 * Gives message names as compile-time strings, each value equal to its identifier, so a sender and
 * a listener meet only while both use exactly the same text; being constants, the values are
 * copied into the code that uses them when that code is compiled.
 */
namespace Vantiko.CashOut;

// Names of the cash-out messages.
public static class CashOutInfo
{
    public const string OpenCashOutView = "OpenCashOutView";
    public const string OpenRecvieView = "OpenRecvieView";
    public const string RecvieViewFinish = "RecvieViewFinish";
    public const string OpenPaypalView = "OpenPaypalView";
    public const string OpenAmazonView = "OpenAmazonView";
    public const string OpenSignView = "OpenSignView";
    public const string CashOutFormCount = "CashOutFormCount";
    public const string IsCashOutFormCount = "IsCashOutFormCount";
    public const string ReasureChestsAnim = "ReasureChestsAnim";
    /// <summary>
    /// CurrencyCountDown dispatches this text as a literal, so changing the value here alone would
    /// split the two. It does so after deleting a lapsed amount's stage key, so a listener that
    /// rereads the store finds that window gone.
    /// </summary>
    public const string SetRdmitemList = "SetRdmitemList";
    public const string OnClickCurrencyBtn = "OnClickCurrencyBtn";
    public const string OnClickRedeemBtn = "OnClickRedeemBtn";
    public const string OpenCurrencyConditionView = "OpenCurrencyConditionView";
    public const string CurrencyIsUnlocking = "CurrencyIsUnlocking";
    public const string RefreshCash = "RefreshCash";
    public const string CloseCurrency = "CloseCurrency";
    public const string IsCurrencyBtnOnClick = "IsCurrencyBtnOnClick";
    public const string SendReviewByItem = "SendReviewByItem";
    public const string IsTimeType = "IsTimeType";
    public const string SetIphone12View = "SetIphone12View";
    public const string OpenShoppingView = "OpenShoppingView";
    public const string AddOrderDeliveryShowAD = "AddOrderDeliveryShowAD";
    public const string AmendInitLanguageTool = "AmendInitLanguageTool";
}
