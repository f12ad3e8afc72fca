namespace Vantiko.CashOut;

// Stored keys of the saved payout accounts and of the withdraw-everything amount, and the refusal tip.
internal static class CashOutAccount
{
    // Put after the currency: "PayPalCashOutEMail1" is the PayPal e-mail, "...EMail2" the account.
    public const string Email1 = "CashOutEMail1";
    public const string Email2 = "CashOutEMail2";
    public const string TemporaryCurrencyMoney = "TemporaryCurrencyMoney";
    public const string IsPayPalTimeleft = "IsPayPalTimeleft";
    public const string RefusedTip = "The cash-out request did not go through, please try again later.";

    public static bool IsSaved(string c) => PlayerPrefs.HasKey(c + Email1) && PlayerPrefs.HasKey(c + Email2);
}
