/*
 * Turns decimal digit text into limbs, calculates on them and turns the result back into text.
 * StringOperation checks its input with CheckDigits, then chains Parse, one operation and Format;
 * Parse checks nothing itself, so that order matters. No state is kept between calls, and results
 * go into new arrays. An operation may leave zero limbs on top of its result, which Length
 * discounts for Compare, Format and DivRem.
 */
namespace Vantiko.Currency;

/// <summary>
/// The working form of <see cref="StringOperation"/>: a decimal digit text as base-10⁹ limbs, least significant
/// first, without leading zero limbs (zero is no limbs). Nine digits per limb keep products inside 64 bits.
/// </summary>
internal static class DecimalLimbs
{
    public const uint Base = 1_000_000_000;
    private const int Digits = 9;

    /// <summary>The limbs of <paramref name="digits"/>; leading zeros are ignored.</summary>
    public static uint[] Parse(ReadOnlySpan<char> digits)
    {
        int start = 0;
        while (start < digits.Length && digits[start] == '0') start++;
        var d = digits[start..];
        // Rounds up: 11 digits need two limbs, and no digits need none.
        var limbs = new uint[(d.Length + Digits - 1) / Digits];
        int end = d.Length;
        for (int i = 0; i < limbs.Length; i++)
        {
            // Cuts from the right, so only the top limb can be short: "12345678901" gives
            // 345678901, then 12.
            int from = Math.Max(0, end - Digits);
            uint v = 0;
            for (int k = from; k < end; k++) v = v * 10 + (uint)(d[k] - '0');
            limbs[i] = v;
            end = from;
        }
        return limbs;
    }

    /// <summary>Throws for anything but the characters 0 to 9: a sign or a separator is a caller's mistake.</summary>
    public static void CheckDigits(char[] digits, string name)
    {
        ArgumentNullException.ThrowIfNull(digits, name);
        if (digits.AsSpan().ContainsAnyExceptInRange('0', '9'))
            throw new ArgumentException("only the digits 0 to 9 are allowed", name);
    }

    /// <summary>
    /// Counts the limbs up to the highest non-zero one, so that zero limbs on top do not affect a
    /// comparison, a text or a division.
    /// </summary>
    public static int Length(ReadOnlySpan<uint> limbs)
    {
        int n = limbs.Length;
        while (n > 0 && limbs[n - 1] == 0) n--;
        return n;
    }

    public static int Compare(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b)
    {
        int la = Length(a), lb = Length(b);
        // With zero limbs on top discounted, more limbs means a larger number; equal counts are
        // decided by the highest limb that differs.
        if (la != lb) return la > lb ? 1 : -1;
        for (int i = la - 1; i >= 0; i--)
        {
            if (a[i] != b[i]) return a[i] > b[i] ? 1 : -1;
        }
        return 0;
    }

    /// <summary>The text of <paramref name="limbs"/>, optionally after a sign; zero is the empty text.</summary>
    public static string Format(ReadOnlySpan<uint> limbs, bool negative = false)
    {
        int n = Length(limbs);
        if (n == 0) return negative ? "-" : "";
        uint top = limbs[n - 1];
        int topDigits = 1;
        for (uint t = top; t >= 10; t /= 10) topDigits++;
        int length = (negative ? 1 : 0) + topDigits + (n - 1) * Digits;
        Span<char> chars = length <= 1024 ? stackalloc char[length] : new char[length];
        int pos = length;
        // Lower limbs are written with all nine digits, zeros included: the limbs 5 and 1 give
        // "1000000005", not "15".
        for (int i = 0; i < n - 1; i++)
        {
            uint v = limbs[i];
            for (int k = 0; k < Digits; k++)
            {
                chars[--pos] = (char)('0' + v % 10);
                v /= 10;
            }
        }
        for (uint v = top; pos > (negative ? 1 : 0); v /= 10) chars[--pos] = (char)('0' + v % 10);
        if (negative) chars[0] = '-';
        return new string(chars);
    }

    public static uint[] Add(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b)
    {
        if (a.Length < b.Length)
        {
            var t = a;
            a = b;
            b = t;
        }
        // The extra limb takes the last carry, which is often zero.
        var sum = new uint[a.Length + 1];
        uint carry = 0;
        int i = 0;
        for (; i < b.Length; i++)
        {
            // At most 999999999 + 999999999 + 1 = 1999999999, which fits a uint, so the carry is 0
            // or 1.
            uint s = a[i] + b[i] + carry;
            carry = s >= Base ? 1u : 0u;
            sum[i] = s - carry * Base;
        }
        for (; i < a.Length; i++)
        {
            uint s = a[i] + carry;
            carry = s >= Base ? 1u : 0u;
            sum[i] = s - carry * Base;
        }
        sum[i] = carry;
        return sum;
    }

    /// <summary>a − b for a ≥ b.</summary>
    public static uint[] Subtract(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b)
    {
        var difference = new uint[a.Length];
        uint borrow = 0;
        for (int i = 0; i < a.Length; i++)
        {
            // Signed, because the step can go below zero: for 1000000000 − 1 the low limb is 0 − 1
            // = −1, which becomes 999999999 with a borrow of 1. As a ≥ b, no borrow is left after
            // the top limb.
            long d = (long)a[i] - (i < b.Length ? b[i] : 0) - borrow;
            borrow = d < 0 ? 1u : 0u;
            difference[i] = (uint)(d + borrow * Base);
        }
        return difference;
    }

    public static uint[] Multiply(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b)
    {
        var product = new uint[a.Length + b.Length];
        for (int i = 0; i < a.Length; i++)
        {
            ulong ai = a[i];
            if (ai == 0) continue;
            ulong carry = 0;
            for (int j = 0; j < b.Length; j++)
            {
                // The largest sum is (Base − 1) + (Base − 1)² + (Base − 1) = Base² − 1, so it fits
                // a ulong and the carry stays below Base.
                ulong t = product[i + j] + ai * b[j] + carry;
                carry = t / Base;
                product[i + j] = (uint)(t - carry * Base);
            }
            // Earlier rows have not reached this limb, so the carry can be assigned instead of
            // added.
            product[i + b.Length] = (uint)carry;
        }
        return product;
    }

    /// <summary>Quotient and remainder of a ÷ b for b ≠ 0 (long division with normalised trial quotients).</summary>
    public static (uint[] Quotient, uint[] Remainder) DivRem(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b)
    {
        int n = Length(b), m = Length(a);
        if (n == 0) throw new DivideByZeroException();
        if (m < n || Compare(a[..m], b[..n]) < 0) return ([], a[..m].ToArray());
        // The trial quotient below reads the divisor's second limb, so a one-limb divisor needs
        // its own path.
        if (n == 1) return DivRemSmall(a[..m], b[0]);

        // Scale both so the divisor's top limb is at least Base / 2: trial quotients are then off by at most two.
        uint scale = (uint)(Base / ((ulong)b[n - 1] + 1));
        // Scaling may carry into an extra limb, and the first round of the loop reads it as u[j +
        // n].
        var u = MultiplySmall(a[..m], scale, m + 1);
        // Needs no extra limb: scale × (top limb + 1) is at most Base. A top limb of 499999999,
        // for example, gives a scale of 2.
        var v = MultiplySmall(b[..n], scale, n);
        ulong vTop = v[n - 1], vNext = v[n - 2];
        var q = new uint[m - n + 1];
        for (int j = m - n; j >= 0; j--)
        {
            ulong top = (ulong)u[j + n] * Base + u[j + n - 1];
            ulong qh = top / vTop;
            ulong rh = top - qh * vTop;
            // Checks the estimate against the divisor's second limb and lowers it while it is too
            // large. Once rh reaches Base the inequality can no longer hold, so the loop ends
            // there.
            while (qh >= Base || qh * vNext > rh * Base + u[j + n - 2])
            {
                qh--;
                rh += vTop;
                if (rh >= Base) break;
            }
            // u[j .. j+n] −= qh × v
            long borrow = 0;
            // Two separate values move up the limbs: carry belongs to the product qh × v, borrow
            // to the subtraction from u.
            ulong carry = 0;
            for (int i = 0; i < n; i++)
            {
                ulong p = qh * v[i] + carry;
                carry = p / Base;
                long t = (long)u[i + j] - (long)(p - carry * Base) - borrow;
                borrow = t < 0 ? 1 : 0;
                u[i + j] = (uint)(t + borrow * Base);
            }
            long last = (long)u[j + n] - (long)carry - borrow;
            if (last < 0)
            {
                // qh was one too many: add the divisor back.
                qh--;
                uint c = 0;
                for (int i = 0; i < n; i++)
                {
                    uint s = u[i + j] + v[i] + c;
                    c = s >= Base ? 1u : 0u;
                    u[i + j] = s - c * Base;
                }
                // The carry out of the addition cancels the borrow that made last negative.
                last += c;
            }
            u[j + n] = (uint)last;
            q[j] = (uint)qh;
        }
        // The low limbs of u hold the remainder times scale. Dividing by scale leaves nothing over
        // and gives the true remainder.
        var (remainder, _) = DivRemSmall(u.AsSpan(0, n), scale);
        return (q, remainder);
    }

    private static (uint[] Quotient, uint[] Remainder) DivRemSmall(ReadOnlySpan<uint> a, uint divisor)
    {
        var q = new uint[a.Length];
        ulong r = 0;
        for (int i = a.Length - 1; i >= 0; i--)
        {
            // r is smaller than divisor, so each quotient limb stays below Base. For 1000000000 ÷
            // 7 the top limb gives 0 with r = 1, then the low limb gives 142857142 with r = 6.
            ulong cur = r * Base + a[i];
            q[i] = (uint)(cur / divisor);
            r = cur - q[i] * (ulong)divisor;
        }
        return (q, r == 0 ? [] : [(uint)r]);
    }

    private static uint[] MultiplySmall(ReadOnlySpan<uint> a, uint factor, int length)
    {
        var result = new uint[length];
        ulong carry = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ulong t = (ulong)a[i] * factor + carry;
            carry = t / Base;
            result[i] = (uint)(t - carry * Base);
        }
        // With length equal to a.Length there is no room for a carry; the scaled divisor uses that
        // form because its carry is zero.
        if (a.Length < length) result[a.Length] = (uint)carry;
        return result;
    }
}
