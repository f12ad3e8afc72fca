using System.Globalization;
using System.Text;

namespace Vantiko.RewardServer.Protocol;

/// <summary>Sizes and characters a request's text may have; anything beyond is a bad request, never stored.</summary>
public static class FieldLimits
{
    public const int MaxIdentity = 128;
    // The longest address mail systems accept.
    public const int MaxAccount = 254;
    public const int MaxAchievements = 64;
    public const int MaxAchievementKey = 64;
    // The review-id list grows by 25 characters per accepted cash-out.
    public const int MaxAchievementValue = 4096;

    /// <summary>A bounded text without control, format or separator characters.</summary>
    public static string Checked(string key, string value, int max, bool required)
    {
        if (required && value.Trim().Length == 0) throw RequestException.BadRequest($"\"{key}\" is empty");
        if (value.Length > max) throw RequestException.BadRequest($"\"{key}\" is longer than {max}");
        if (!IsPlainText(value)) throw RequestException.BadRequest($"\"{key}\" holds control characters");
        return value;
    }

    public static bool IsPlainText(string value)
    {
        for (int i = 0; i < value.Length;)
        {
            if (Rune.DecodeFromUtf16(value.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
                return false;
            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.Control:
                case UnicodeCategory.Format:
                case UnicodeCategory.LineSeparator:
                case UnicodeCategory.ParagraphSeparator:
                    return false;
            }
            i += used;
        }
        return true;
    }

    /// <summary>The amounts the client keeps are 32-bit floats: a number that is not one is not the client's.</summary>
    public static double Float32(string key, double value)
    {
        float f = (float)value;
        if (!float.IsFinite(f)) throw RequestException.BadRequest($"\"{key}\" is out of range");
        if (value != 0 && f == 0) throw RequestException.BadRequest($"\"{key}\" is out of range");
        return value;
    }
}
