namespace Vantiko.Localization;

/// <summary>Enumeration names cached once, so folder paths and logs do not box and format the enum each call.</summary>
public static class LanguageNames
{
    public const int Count = 18;

    private static readonly string[] Names = Enum.GetNames<LanguageType>();

    public static bool IsDefined(int value) => value >= 0 && value < Count;

    public static string Of(LanguageType language) => IsDefined((int)language) ? Names[(int)language] : ((int)language).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
