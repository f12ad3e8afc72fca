namespace Vantiko.Currency;

// The four treasure-chest slots: two PayPal chests, two Amazon chests.
public enum CurrencyState
{
    BoxPP1 = 0,
    BoxPP2 = 1,
    BoxAM1 = 2,
    BoxAM2 = 3,
}
