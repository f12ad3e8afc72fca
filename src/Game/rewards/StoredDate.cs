using System.Globalization;

namespace Vantiko.Rewards;

/// <summary>Date-times kept as text in stored settings, and the calendar-day distance the daily rules use.</summary>
public static class StoredDate
{
    /// <summary>False when the key is absent or its text is not a date (a damaged value counts as none).</summary>
    public static bool TryGet(string key, out DateTime value)
    {
        value = default;
        return PlayerPrefs.HasKey(key) &&
               DateTime.TryParse(PlayerPrefs.GetString(key), CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
    }

    public static void Set(string key, DateTime value) =>
        PlayerPrefs.SetString(key, value.ToString(DateTimeUtil.StoredFormat, CultureInfo.InvariantCulture));

    /// <summary>Whole calendar days from the date of <paramref name="from"/> to the date of <paramref name="to"/>.</summary>
    public static int DaysBetween(DateTime from, DateTime to) => (to.Date - from.Date).Days;
}
