namespace Vantiko.Currency;

/// <summary>
/// Arithmetic on whole non-negative numbers written as decimal digit texts (most significant first, no sign, no
/// separators), for amounts too large for machine integers. Results are texts with their leading zeros removed,
/// so a zero sum or product is the empty text; a zero difference is "0", and so is a zero remainder.
/// </summary>
public static class StringOperation
{
    /// <summary>1 when num1 &gt; num2, −1 when smaller, 0 when equal.</summary>
    public static int num1BiggerThanNum2(char[] num1, char[] num2)
    {
        DecimalLimbs.CheckDigits(num1, nameof(num1));
        DecimalLimbs.CheckDigits(num2, nameof(num2));
        var a = Significant(num1);
        var b = Significant(num2);
        if (a.Length != b.Length) return a.Length > b.Length ? 1 : -1;
        int c = a.SequenceCompareTo(b);
        return c == 0 ? 0 : c > 0 ? 1 : -1;
    }

    /// <summary>The shorter of the two, left-padded with "0" to the length of the longer.</summary>
    public static char[] InitString(char[] a, char[] b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var (shorter, longer) = a.Length <= b.Length ? (a, b) : (b, a);
        var padded = new char[longer.Length];
        int pad = longer.Length - shorter.Length;
        padded.AsSpan(0, pad).Fill('0');
        shorter.CopyTo(padded, pad);
        return padded;
    }

    public static string Add(char[] num1, char[] num2)
    {
        DecimalLimbs.CheckDigits(num1, nameof(num1));
        DecimalLimbs.CheckDigits(num2, nameof(num2));
        return DecimalLimbs.Format(DecimalLimbs.Add(DecimalLimbs.Parse(num1), DecimalLimbs.Parse(num2)));
    }

    /// <summary>num1 − num2, with "-" in front when negative; "0" when they are equal.</summary>
    public static string Sub(char[] num1, char[] num2)
    {
        int c = num1BiggerThanNum2(num1, num2);
        if (c == 0) return "0";
        var a = DecimalLimbs.Parse(num1);
        var b = DecimalLimbs.Parse(num2);
        return c > 0
            ? DecimalLimbs.Format(DecimalLimbs.Subtract(a, b))
            : DecimalLimbs.Format(DecimalLimbs.Subtract(b, a), negative: true);
    }

    public static string Mut(char[] num1, char[] num2)
    {
        DecimalLimbs.CheckDigits(num1, nameof(num1));
        DecimalLimbs.CheckDigits(num2, nameof(num2));
        // Summing no rows at all leaves the running total's first "0".
        if (num1.Length == 0 || num2.Length == 0) return "0";
        return DecimalLimbs.Format(DecimalLimbs.Multiply(DecimalLimbs.Parse(num1), DecimalLimbs.Parse(num2)));
    }

    /// <summary>Long division: { quotient, remainder }; the quotient is empty when num1 &lt; num2.</summary>
    /// <exception cref="DivideByZeroException">num2 is zero (the digit-by-digit form would never end).</exception>
    public static string[] Des(char[] num1, char[] num2)
    {
        DecimalLimbs.CheckDigits(num1, nameof(num1));
        DecimalLimbs.CheckDigits(num2, nameof(num2));
        var (q, r) = DecimalLimbs.DivRem(DecimalLimbs.Parse(num1), DecimalLimbs.Parse(num2));
        string remainder = DecimalLimbs.Format(r);
        return [DecimalLimbs.Format(q), remainder.Length == 0 ? "0" : remainder];
    }

    /// <summary><paramref name="str"/> without its leading "0" characters.</summary>
    public static string RemoveZero(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        int i = 0;
        while (i < str.Length && str[i] == '0') i++;
        return str[i..];
    }

    /// <summary>The self-test: the four operations on 123456 and 5, logged.</summary>
    public static void Main(string[] args)
    {
        char[] a = "123456".ToCharArray(), b = "5".ToCharArray();
        var quotient = Des(a, b);
        Log.Info("123456 ? 5: " + num1BiggerThanNum2(a, b));
        Log.Info("123456 + 5 = " + Add(a, b));
        Log.Info("123456 - 5 = " + Sub(a, b));
        Log.Info("123456 * 5 = " + Mut(a, b));
        Log.Info("123456 / 5 = " + quotient[0] + " remainder " + quotient[1]);
    }

    private static ReadOnlySpan<char> Significant(char[] digits)
    {
        int i = 0;
        while (i < digits.Length && digits[i] == '0') i++;
        return digits.AsSpan(i);
    }
}
