namespace RdmNS;

// Brackets over a balance: the higher the balance, the smaller the amounts offered.
public abstract class BaseCostTotalCashRule : CashRuleManager
{
    public readonly string currency;
    public readonly List<CostTotalParam> param = new();

    protected BaseCostTotalCashRule(string currency, CashRule cashRule)
    {
        this.currency = currency;
        foreach (string text in cashRule.rules)
        {
            if (TryParseBracket(text, out var bracket, out string? error)) param.Add(bracket);
            else RdmBase.Log("parse the cash rule with exception:" + error + " " + text);
        }
    }

    public abstract CashRuleManagerType GetCashRuleManagerType();

    public abstract float GetJudgeValue();

    public ValueLimit GetNextValueLimit()
    {
        // Without a usable bracket nothing can be offered: every amount is blocked by value.
        if (param.Count == 0) return ValueLimit.None;

        float now = GetJudgeValue();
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
