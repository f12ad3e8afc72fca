/*
 * Selects a prize currency; CurrencyNames.Of names Amazon and otherwise returns PayPal.
 */
namespace Vantiko.Currency;

public enum CurrencyType
{
    USD = 0,
    Amazon = 1,
}
