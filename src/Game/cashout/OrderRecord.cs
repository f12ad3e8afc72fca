using System.Globalization;

namespace Vantiko.CashOut;

// Stored keys of one redeem amount's order: prefix, currency and index written together ("CashOutPayPal0").
public static class OrderRecord
{
    // Order state ("CashOut" + c + i): 0 none, 2 order opened, 1 locked while the request is processed.
    public const string CashOut = "CashOut";
    public const string Stage = CashOutKeys.CurrencyCountDownTimeleft;
    public const string SendReviewByItemTime = CashOutKeys.SendReviewByItemTime;
    public const string OrderRequestTime = CashOutKeys.CurrencyOrderRequestTime;
    public const string OrderRequestAdCount = CashOutKeys.CurrencyOrderRequestAdCount;

    public const int StateNone = 0;
    public const int StateLocked = 1;
    public const int StateOpened = 2;

    // Stage codes; any stored stage of WindowStartMinLength or more characters is the start of an ad window.
    public const string StageProcessing = "1";
    public const string StageFinished = "2";
    public const string StageSecondTaskDone = "9";
    public const string StageOrderRequest = "10";
    public const int WindowStartMinLength = 4;

    // The withdraw-everything amount's index.
    public const int AllAmountIndex = 1000;

    public static string Key(string prefix, string currency, int index) =>
        prefix + currency + index.ToString(CultureInfo.InvariantCulture);

    public static bool IsWindowStart(string? stage) => stage is { Length: >= WindowStartMinLength };
}
