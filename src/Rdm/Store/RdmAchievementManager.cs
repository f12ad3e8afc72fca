/*
 * Keeps balances, counters and the active-day count as RdmStore entries, so the object holds no
 * figures itself and its getters read the stored values. Creating it counts one opening and starts
 * a coroutine that waits for the server settings, asks for the server's time and updates the
 * active day in OnTimestamp. Each currency has two balances, the total and the part from random
 * amounts, which are changed together. Only the day update calls Save by itself; after other
 * changes that is left to the caller.
 */
using System.Globalization;
using Vantiko.Engine.Scene;

namespace RdmNS;

// Balances and achievement counters of the service, all kept in the store.
public sealed class RdmAchievementManager
{
    public const string ACTIVE_DAY = "active_day";
    public const string LAST_DATE = "last_date";
    public const string CASH_AMOUNT = "cash_amount";
    public const string RAND_CASH_AMOUNT = "rand_cash_amount";
    public const string SHOW_AD_NUMBER = "show_ad_number";
    public const string REVIEW_ID = "review_ids";
    public const string CP_LEVEL = "cp_level";
    public const string CP_TOLLGATE = "cp_tollgate";
    public const string OPEN_TIMES = "open_times";

    public const string NoDate = "0000-00-00";

    private readonly Behaviour _owner;

    public RdmAchievementManager(Behaviour owner)
    {
        _owner = owner;
        // Counted during construction, so the rdm_open upload already includes this opening: the
        // first one reports 1.
        IncOpenTimes();
        owner.StartCoroutine(AskServerTimeOnceKnown());
    }

    // The app names its server a moment after the service object exists; asking before would fail, and this
    // opening would never count towards the active days.
    private System.Collections.IEnumerator AskServerTimeOnceKnown()
    {
        while (!RdmSdk.settings.IsComplete) yield return null;
        RdmApi.GetTimestampFromNetwork(_owner, OnTimestamp, OnTimestampFail);
    }

    /// <summary>
    /// Names without the store's prefix: for currency "usd" this gives cash_amount_usd, stored as
    /// RDM_cash_amount_usd. The cash rules build their keys from the same methods, so both sides
    /// stay on one entry.
    /// </summary>
    public static string CashKey(string currency) => CASH_AMOUNT + "_" + currency;

    public static string RandCashKey(string currency) => RAND_CASH_AMOUNT + "_" + currency;

    internal static float ReadCash(string currency) => RdmStore.GetFloat(CashKey(currency), 0);

    internal static int ReadActiveDay() => RdmStore.GetInt(ACTIVE_DAY, 0);

    internal static int ReadLevel() => RdmStore.GetInt(CP_LEVEL, 0);

    internal static int ReadShowAdNumber() => RdmStore.GetInt(SHOW_AD_NUMBER, 0);

    public float GetCash(string currency) => ReadCash(currency);

    public float GetRandCash(string currency) => RdmStore.GetFloat(RandCashKey(currency), 0);

    public RdmAchievementManager AddCash(CanShowResult result) =>
        AddCashWithType(result.coinRuleType, result.currency, result.value);

    public RdmAchievementManager AddCashWithType(CoinRuleType coinRuleType, string? currency, float value)
    {
        // A failed result has no currency: there is nothing to book.
        if (currency is null) return this;

        // A random amount goes into both balances, a fixed one into the total alone. From zero,
        // adding a fixed 2 and a random 3 leaves a total of 5 and a random part of 3.
        RdmStore.AddFloat(CashKey(currency), value);
        float randAdd = coinRuleType == CoinRuleType.Rand ? value : 0;
        if (coinRuleType == CoinRuleType.Rand) RdmStore.AddFloat(RandCashKey(currency), value);
        if (RdmBase.IsLogging)
            RdmBase.Log("adding cash type:" + coinRuleType + " total add:" + RdmBase.FloatToStirng(value) +
                        " now:" + RdmBase.FloatToStirng(GetCash(currency)) + " rand add:" + RdmBase.FloatToStirng(randAdd) +
                        " now:" + RdmBase.FloatToStirng(GetRandCash(currency)));
        return this;
    }

    public RdmAchievementManager SubCash(string currency, float cash)
    {
        // The total may drop below zero, while the random part stops at 0: with 5 and 3 stored,
        // taking 4 leaves 1 and 0.
        RdmStore.SetFloat(CashKey(currency), GetCash(currency) - cash);
        RdmStore.SetFloat(RandCashKey(currency), MathF.Max(0, GetRandCash(currency) - cash));
        if (RdmBase.IsLogging)
            RdmBase.Log("subing cash  add:" + RdmBase.FloatToStirng(cash) + " total  now:" + RdmBase.FloatToStirng(GetCash(currency)) +
                        " rand now:" + RdmBase.FloatToStirng(GetRandCash(currency)));
        return this;
    }

    public void ClearCash(string currency)
    {
        RdmStore.SetFloat(CashKey(currency), 0);
        RdmStore.SetFloat(RandCashKey(currency), 0);
    }

    public int GetActiveDay() => ReadActiveDay();

    public int GetOpenTimes() => RdmStore.GetInt(OPEN_TIMES, 0);

    public void IncOpenTimes() => RdmStore.AddInt(OPEN_TIMES, 1);

    public void SetLevel(int level) => RdmStore.SetInt(CP_LEVEL, level);

    public int GetLevel() => ReadLevel();

    public void SetTollgate(int level) => RdmStore.SetInt(CP_TOLLGATE, level);

    public int GetTollgate() => RdmStore.GetInt(CP_TOLLGATE, 0);

    public void IncShowAdNumber() => RdmStore.AddInt(SHOW_AD_NUMBER, 1);

    public int GetShowAdNumber() => ReadShowAdNumber();

    public RdmAchievementManager SaveReviewID(string reviewID)
    {
        RdmStore.SetString(REVIEW_ID, RdmStore.GetString(REVIEW_ID, "") + "," + reviewID);
        return this;
    }

    /// <summary>
    /// Commas around both the list and the id make only whole ids match: with ",12" stored, looking
    /// for "1" searches ",,12," for ",1," and finds nothing.
    /// </summary>
    internal bool HasReviewID(string reviewID) =>
        ("," + RdmStore.GetString(REVIEW_ID, "") + ",").Contains("," + reviewID + ",", StringComparison.Ordinal);

    public Dictionary<string, string> GetAllAchievement() => RdmStore.GetAll();

    public void Save() => RdmStore.Save();

    private void OnTimestamp(int timestamp)
    {
        DateTime utc = DateTime.SpecifyKind(RdmBase.FromTimestamp(timestamp), DateTimeKind.Utc);
        // The day turns over at the device's local midnight: 23:30 UTC with an offset of two hours
        // already gives the next date.
        string date = RdmBase.ToLocalTime(utc).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        RdmBase.Log("call timestamp succes and get " + date);
        // Zero means no day has been counted yet, so the first answer sets 1 without comparing
        // dates.
        if (GetActiveDay() == 0)
        {
            RdmStore.SetInt(ACTIVE_DAY, 1);
        }
        else if (date != RdmStore.GetString(LAST_DATE, NoDate))
        {
            // Any date that differs from the stored one adds a day, so the count is of changed
            // dates, not of consecutive days.
            RdmBase.Log("date has updated and reset some achieve");
            RdmStore.AddInt(ACTIVE_DAY, 1);
        }
        else
        {
            return;
        }
        RdmStore.SetString(LAST_DATE, date);
        Save();
    }

    /// <summary>
    /// A failed request is only logged, so it leaves the active-day count and the last date as they
    /// were.
    /// </summary>
    private void OnTimestampFail(long code, string errorMsg) =>
        RdmBase.Log("cal timestamp error " + code.ToString(CultureInfo.InvariantCulture) + " " + errorMsg);

    public override string ToString() => "RdmAchievementManager of " + _owner.Name;
}
