/*
 * Parses a currency's bracket texts into a list once, then on each decision reads the stored
 * balance and returns the amount range of the bracket it falls in. Subclasses supply only which
 * balance to read and the rule type put on the limit. The search relies on brackets in ascending
 * order of minAmount: they are kept in the order the configuration gives them, without sorting.
 */
namespace RdmNS;

// Brackets over a balance: the higher the balance, the smaller the amounts offered.
public abstract class BaseCostTotalCashRule : CashRuleManager
{
    public readonly string currency;
    public readonly List<CostTotalParam> param = new();

    // Built once: the decision reads it on every call.
    private readonly string _balanceKey;
    private readonly string _judgeLogLabel;

    protected BaseCostTotalCashRule(string currency, CashRule cashRule, string balanceKey, string judgeLogLabel)
    {
        this.currency = currency;
        // The prefix is already included here, so this key goes to GetFloatByFullKey; GetFloat
        // would add the prefix a second time.
        _balanceKey = RdmStore.keyPrefix + balanceKey;
        _judgeLogLabel = "getting judge value " + judgeLogLabel + ":";
        foreach (string text in cashRule.rules)
        {
            // An unreadable bracket is logged and skipped, and the remaining ones still apply.
            if (TryParseBracket(text, out var bracket, out string? error)) param.Add(bracket);
            else RdmBase.Log("parse the cash rule with exception:" + error + " " + text);
        }
    }

    public abstract CashRuleManagerType GetCashRuleManagerType();

    public float GetJudgeValue()
    {
        float now = RdmStore.GetFloatByFullKey(_balanceKey, 0);
        if (RdmBase.IsLogging) RdmBase.Log(_judgeLogLabel + RdmBase.FloatToStirng(now));
        return now;
    }

    public ValueLimit GetNextValueLimit()
    {
        // Without a usable bracket nothing can be offered: every amount is blocked by value.
        if (param.Count == 0) return ValueLimit.None;

        float now = GetJudgeValue();
        // Takes the first bracket whose successor starts above the balance. With minimums 0, 10
        // and 50 and a balance of 10, the first fails (10 > 10) and the second matches (50 > 10),
        // so a bracket includes its own minimum. A balance below the first minimum still gets the
        // first bracket.
        var picked = param[^1];
        for (int i = 0; i < param.Count; i++)
        {
            float next = i + 1 < param.Count ? param[i + 1].minAmount : float.MaxValue;
            if (next > now)
            {
                picked = param[i];
                break;
            }
        }
        if (RdmBase.IsLogging)
            RdmBase.Log("pick " + GetType().Name + " params amount:" + RdmBase.FloatToStirng(picked.minAmount) +
                        "[" + RdmBase.FloatToStirng(picked.randMin) + "," + RdmBase.FloatToStirng(picked.randMax) + "]");
        return new ValueLimit(GetCashRuleManagerType(), picked.randMin, picked.randMax);
    }

    private static bool TryParseBracket(string text, out CostTotalParam bracket, out string? error)
    {
        bracket = new CostTotalParam();
        error = null;
        string[] pieces = text.Split(',');
        if (pieces.Length < 3)
        {
            error = "expected three numbers";
            return false;
        }
        if (!RdmBase.TryParseFloat(pieces[0], out bracket.minAmount) ||
            !RdmBase.TryParseFloat(pieces[1], out bracket.randMin) ||
            !RdmBase.TryParseFloat(pieces[2], out bracket.randMax))
        {
            error = "not a number";
            return false;
        }
        return true;
    }
}
