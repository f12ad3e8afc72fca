namespace Vantiko.Currency;

// The prize-currency strings the cash-reward service keys balances by.
public static class CurrencyNames
{
    public const string PayPal = "PayPal";
    public const string Amazon = "Amazon";
    public const string IPhone12 = "iPhone12";
    public const string Gold = "Gold";
    public const string Diamond = "Diamond";

    public static string Of(CurrencyType type) => type == CurrencyType.Amazon ? Amazon : PayPal;
}
