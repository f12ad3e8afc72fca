/*
 * Checks decimal arithmetic on unsigned digit strings passed as char arrays: Add, Sub, Mut for
 * products, Des for quotient and remainder, and the helpers for comparing, padding and stripping.
 * A fixed table pins chosen cases, then random operands are compared with BigInteger. Zero is
 * written in two ways: sums, products and quotients give an empty text, while differences and
 * remainders give 0. Text applies the first form to the expected values of the random test.
 */
using System.Globalization;
using System.Numerics;
using Vantiko.Currency;

namespace Vantiko.Game.Tests.Currency;

public sealed class StringOperationTests
{
    private static char[] C(string s) => s.ToCharArray();

    /// <summary>
    /// The rows pick out edge cases: 999 + 1 carries into a new digit, 99 - 100 turns negative, 99
    /// ÷ 100 has an empty quotient and remainder 99, and 1005 ÷ 5 has a zero inside its quotient
    /// 201.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, string> Cases => new()
    {
        // a, b, a + b, a − b, a × b, a ÷ b, a mod b
        { "999", "1", "1000", "998", "999", "999", "0" },
        { "100", "99", "199", "1", "9900", "1", "1" },
        { "99", "100", "199", "-1", "9900", "", "99" },
        { "5", "5", "10", "0", "25", "1", "0" },
        { "99", "99", "198", "0", "9801", "1", "0" },
        { "75", "5", "80", "70", "375", "15", "0" },
        { "1005", "5", "1010", "1000", "5025", "201", "0" },
        { "3", "5", "8", "-2", "15", "", "3" },
        { "0", "7", "7", "-7", "", "", "0" },
        { "123456", "5", "123461", "123451", "617280", "24691", "1" },
        { "1000000000", "1", "1000000001", "999999999", "1000000000", "1000000000", "0" },
        { "1000000000000000000", "999999999", "1000000000999999999", "999999999000000001",
          "999999999000000000000000000", "1000000001", "1" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_four_operations_give_the_texts_of_their_table(string a, string b, string sum, string difference,
        string product, string quotient, string remainder)
    {
        Assert.Equal(sum, StringOperation.Add(C(a), C(b)));
        Assert.Equal(difference, StringOperation.Sub(C(a), C(b)));
        Assert.Equal(product, StringOperation.Mut(C(a), C(b)));
        Assert.Equal(new[] { quotient, remainder }, StringOperation.Des(C(a), C(b)));
    }

    /// <summary>
    /// The digit count decides first, so 12 beats 9 although 1 is less than 9. Leading zeros do not
    /// count, so 0042 equals 42.
    /// </summary>
    [Theory]
    [InlineData("12", "9", 1)]
    [InlineData("9", "12", -1)]
    [InlineData("345", "345", 0)]
    [InlineData("345", "346", -1)]
    [InlineData("0042", "42", 0)]
    public void Comparison_counts_digits_then_reads_from_the_top(string a, string b, int expected) =>
        Assert.Equal(expected, StringOperation.num1BiggerThanNum2(C(a), C(b)));

    [Fact]
    public void Helpers_pad_and_strip_and_zero_results_follow_the_stripping()
    {
        // InitString returns the shorter number, padded with zeros to the longer one's length,
        // whichever argument it is.
        Assert.Equal("0042", new string(StringOperation.InitString(C("42"), C("1234"))));
        Assert.Equal("0042", new string(StringOperation.InitString(C("1234"), C("42"))));
        Assert.Equal("105", StringOperation.RemoveZero("000105"));
        // Stripping leaves nothing of an all-zero text, hence the empty sum and product below,
        // while Sub answers 0.
        Assert.Equal("", StringOperation.RemoveZero("000"));
        Assert.Equal("", StringOperation.Add(C("0"), C("0")));
        Assert.Equal("", StringOperation.Mut(C("0"), C("00")));
        Assert.Equal("0", StringOperation.Sub(C("0"), C("0")));
    }

    [Fact]
    public void Bad_input_is_refused_with_a_clear_error()
    {
        Assert.Throws<DivideByZeroException>(() => StringOperation.Des(C("10"), C("0")));
        // A divisor of several zeros has to be recognised as zero too.
        Assert.Throws<DivideByZeroException>(() => StringOperation.Des(C("10"), C("000")));
        // Separators and signs are refused as operands, although Sub itself can return a text with
        // a minus.
        Assert.Throws<ArgumentException>(() => StringOperation.Add(C("1,000"), C("5")));
        Assert.Throws<ArgumentException>(() => StringOperation.Sub(C("-5"), C("5")));
        Assert.Throws<ArgumentNullException>(() => StringOperation.Mut(null!, C("5")));
    }

    [Fact]
    public void Random_operands_up_to_2000_digits_agree_with_BigInteger()
    {
        // The fixed seed keeps the operands the same between runs, so a failure can be repeated.
        var random = new Random(20261224);
        for (int round = 0; round < 400; round++)
        {
            // Next excludes its upper bound: the first 300 rounds use 1 to 59 digits, and the last
            // 100 use up to 1999.
            string a = Number(random, random.Next(1, round < 300 ? 60 : 2000));
            string b = Number(random, random.Next(1, round < 300 ? 60 : 2000));
            // Divisors made of nines and zeros test the trial-quotient corrections.
            if (round % 7 == 0) b = new string('9', random.Next(1, 30)) + new string('0', random.Next(0, 20));
            var x = BigInteger.Parse(a, CultureInfo.InvariantCulture);
            var y = BigInteger.Parse(b, CultureInfo.InvariantCulture);
            Assert.Equal(Text(x + y), StringOperation.Add(C(a), C(b)));
            var d = x - y;
            // Text would turn zero into an empty string, but Sub writes 0, as Des does for the
            // remainder below.
            Assert.Equal(d.IsZero ? "0" : d.ToString(CultureInfo.InvariantCulture), StringOperation.Sub(C(a), C(b)));
            Assert.Equal(Text(x * y), StringOperation.Mut(C(a), C(b)));
            var q = BigInteger.DivRem(x, y, out var r);
            Assert.Equal(new[] { Text(q), r.IsZero ? "0" : r.ToString(CultureInfo.InvariantCulture) }, StringOperation.Des(C(a), C(b)));
        }
    }

    private static string Text(BigInteger v) => v.IsZero ? "" : v.ToString(CultureInfo.InvariantCulture);

    private static string Number(Random random, int digits)
    {
        var chars = new char[digits];
        for (int i = 0; i < digits; i++) chars[i] = (char)('0' + random.Next(10));
        // A leading 0 becomes 1, so a longer number keeps its length without leading zeros, which
        // BigInteger would not print; a single 0 is left alone.
        if (digits > 1 && chars[0] == '0') chars[0] = '1';
        return new string(chars);
    }
}
