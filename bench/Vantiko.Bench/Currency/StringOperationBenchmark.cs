/*
 * Measures four arithmetic operations on digit text beside BigInteger. Setup runs once per length,
 * before its measurements, and keeps the same operands in three forms: strings for the BigInteger
 * baselines, char arrays for StringOperation and parsed numbers for the bare operations. Grouping
 * by category and parameters sets each ratio against the baseline of the same operation and
 * length.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Vantiko.Currency;

namespace Vantiko.Bench.Currency;

/// <summary>
/// Digit-text arithmetic against <see cref="BigInteger"/> at 20, 200 and 2000 digits. Both sides do the same job,
/// digit text in and digit text out (the baseline of each category parses, computes and formats); the bare
/// BigInteger operation on numbers parsed beforehand is listed beside them as the floor. Division divides an
/// operand of the given length by one of half that length.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory, BenchmarkLogicalGroupRule.ByParams)]
[CategoriesColumn]
public class StringOperationBenchmark
{
    [Params(20, 200, 2000)]
    public int Digits;

    private char[] _a = [], _b = [], _half = [];
    private string _sa = "", _sb = "", _sHalf = "";
    private BigInteger _x, _y, _h;

    [GlobalSetup]
    public void Setup()
    {
        // Seeding with the length repeats the same operands on each run of that length; the three
        // draws below share this stream, so reordering them changes the numbers.
        var random = new Random(Digits);
        _sa = Number(random, Digits);
        _sb = Number(random, Digits);
        // 20 digits give a divisor of 10; the floor of 1 matters for a length of 1, because Number
        // writes to the first element.
        _sHalf = Number(random, Math.Max(1, Digits / 2));
        (_a, _b, _half) = (_sa.ToCharArray(), _sb.ToCharArray(), _sHalf.ToCharArray());
        (_x, _y, _h) = (BigInteger.Parse(_sa, CultureInfo.InvariantCulture), BigInteger.Parse(_sb, CultureInfo.InvariantCulture),
            BigInteger.Parse(_sHalf, CultureInfo.InvariantCulture));
    }

    [BenchmarkCategory("Add"), Benchmark(Baseline = true)]
    public string BigIntegerAdd() => (Parse(_sa) + Parse(_sb)).ToString(CultureInfo.InvariantCulture);

    [BenchmarkCategory("Add"), Benchmark]
    public string Add() => StringOperation.Add(_a, _b);

    [BenchmarkCategory("Add"), Benchmark]
    public BigInteger BareAdd() => _x + _y;

    /// <summary>
    /// The operands have equal length but no fixed order, so the difference can be negative and its
    /// text then starts with a minus sign.
    /// </summary>
    [BenchmarkCategory("Sub"), Benchmark(Baseline = true)]
    public string BigIntegerSub() => (Parse(_sa) - Parse(_sb)).ToString(CultureInfo.InvariantCulture);

    [BenchmarkCategory("Sub"), Benchmark]
    public string Sub() => StringOperation.Sub(_a, _b);

    [BenchmarkCategory("Sub"), Benchmark]
    public BigInteger BareSub() => _x - _y;

    [BenchmarkCategory("Mut"), Benchmark(Baseline = true)]
    public string BigIntegerMultiply() => (Parse(_sa) * Parse(_sb)).ToString(CultureInfo.InvariantCulture);

    [BenchmarkCategory("Mut"), Benchmark]
    public string Mut() => StringOperation.Mut(_a, _b);

    [BenchmarkCategory("Mut"), Benchmark]
    public BigInteger BareMultiply() => _x * _y;

    [BenchmarkCategory("Des"), Benchmark(Baseline = true)]
    public string BigIntegerDivide()
    {
        // One division yields both parts, and joining them makes the baseline format the remainder
        // too.
        var q = BigInteger.DivRem(Parse(_sa), Parse(_sHalf), out var r);
        return q.ToString(CultureInfo.InvariantCulture) + r.ToString(CultureInfo.InvariantCulture);
    }

    [BenchmarkCategory("Des"), Benchmark]
    public string[] Des() => StringOperation.Des(_a, _half);

    [BenchmarkCategory("Des"), Benchmark]
    public BigInteger BareDivide() => BigInteger.DivRem(_x, _h, out _);

    private static BigInteger Parse(string s) => BigInteger.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture);

    private static string Number(Random random, int digits)
    {
        var chars = new char[digits];
        for (int i = 0; i < digits; i++) chars[i] = (char)('0' + random.Next(10));
        // Next(9) gives 0 to 8, so the leading digit is 1 to 9: the number has its full length and
        // can't be a zero divisor.
        chars[0] = (char)('1' + random.Next(9));
        return new string(chars);
    }
}
