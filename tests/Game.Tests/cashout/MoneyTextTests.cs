/*
 * Pins how CashOutInstance turns amounts into short text, by comparing ShowCashText for floats and
 * NumFormat for digit strings with literal results.
 */
using Vantiko.CashOut;

namespace Vantiko.Game.Tests.CashOut;

public sealed class MoneyTextTests : GameTestBase
{
    /// <summary>
    /// Suffixes cut and do not round, so 999999 reads 999K. 12345678 gets no suffix, and its float
    /// text keeps seven significant digits.
    /// </summary>
    [Theory]
    [InlineData(0f, 2, "0")]
    [InlineData(-3.5f, 2, "0")]
    [InlineData(12.5f, 2, "12.50")]
    [InlineData(3.75f, 0, "4")]
    [InlineData(0.1f, 2, "0.10")]
    [InlineData(99999f, 2, "99999.00")]
    [InlineData(123456f, 2, "123K")]
    [InlineData(999999f, 2, "999K")]
    [InlineData(1234567f, 2, "1.23M")]
    [InlineData(1000000f, 2, "1M")]
    [InlineData(12345678f, 2, "12345680.00")]
    public void Amounts_read_as_money_text(float cash, int decimals, string expected) =>
        Assert.Equal(expected, CashOutInstance.Instance.ShowCashText(cash, decimals));

    /// <summary>
    /// Sixteen digits leave 1 before fifteen others, hence 1.23aa.
    /// </summary>
    [Theory]
    [InlineData("12345678", "12.3M")]
    [InlineData("123456789", "123M")]
    [InlineData("1234567890", "1.23B")]
    [InlineData("1234567890123456", "1.23aa")]
    [InlineData("123456789012345678901234567890123456", "123ag")]
    public void Long_integer_parts_take_their_magnitude_suffix(string num, string expected) =>
        Assert.Equal(expected, CashOutInstance.Instance.NumFormat(num, 2));
}
