using System.Globalization;

namespace Vantiko.CashOut;

// The stored keys of one redeem amount (currency c and index i written together) and how its texts are read.
public static class OrderRecord
{
    public const int WithdrawAll = 1000;
    public const string Processing = "1";
    public const string Finished = "2";
    public const string RequestDone = "9";
    public const string Request = "10";

    public const int StateNone = 0;
    public const int StateOpened = 2;
    public const int StateLocked = 1;
    public const int WindowStartMinLength = 4;
    public const int AllAmountIndex = WithdrawAll;

    public static readonly TimeSpan WindowLength = TimeSpan.FromHours(12);
    public static readonly TimeSpan RequestLength = TimeSpan.FromDays(3);
    public const int RequestAdTarget = 80;

    public static string Key(string prefix, string currency, int index) => prefix + Index(currency, index);

    public static bool IsWindowStart(string? stage) => stage is { Length: >= WindowStartMinLength };

    public static string State(string stampIndex) => "CashOut" + stampIndex;

    public static string Stage(string stampIndex) => CashOutKeys.CurrencyCountDownTimeleft + stampIndex;

    public static string ReviewTime(string stampIndex) => CashOutKeys.SendReviewByItemTime + stampIndex;

    public static string RequestTime(string stampIndex) => CashOutKeys.CurrencyOrderRequestTime + stampIndex;

    public static string RequestAdCount(string stampIndex) => CashOutKeys.CurrencyOrderRequestAdCount + stampIndex;

    public static string Index(string c, int i) => c + i.ToString(CultureInfo.InvariantCulture);

    public static bool HasStage(string stampIndex) => PlayerPrefs.HasKey(Stage(stampIndex));

    public static string GetStage(string stampIndex) => PlayerPrefs.GetString(Stage(stampIndex));

    public static int GetState(string stampIndex) => PlayerPrefs.GetInt(State(stampIndex));

    // A stored text of four or more characters is a window start; the stage codes are shorter.
    public static bool IsWindow(string stage) => IsWindowStart(stage);

    public static string Write(DateTime time) => time.ToString(DateTimeUtil.StoredFormat, CultureInfo.InvariantCulture);

    // Reads what Write wrote (and any other plain date); a text that is no date is reported, never thrown.
    public static bool TryRead(string? text, out DateTime time)
    {
        if (!string.IsNullOrEmpty(text) &&
            DateTime.TryParseExact(text, DateTimeUtil.StoredFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out time))
            return true;
        if (!string.IsNullOrEmpty(text) && text.Length >= 4 &&
            DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time))
            return true;
        time = default;
        return false;
    }

    public static DateTime Now => CashOutManger.getDataTimeNetwork();

    // The whole hours (days included), minutes and seconds of a remaining time, without leading zeros.
    public static string Hms(TimeSpan left, bool secondsUnit)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        long hours = (long)left.Days * 24 + left.Hours;
        return hours.ToString(CultureInfo.InvariantCulture) + "h" + left.Minutes.ToString(CultureInfo.InvariantCulture) + "m" +
               left.Seconds.ToString(CultureInfo.InvariantCulture) + (secondsUnit ? "s" : "");
    }
}
