using System.Globalization;

namespace Vantiko.ToolUtil;

/// <summary>Unix timestamps in seconds and milliseconds, and back to local dates.</summary>
public static class DateTimeUtil
{
    // How every date is kept in stored settings.
    public const string StoredFormat = "yyyy-MM-dd HH:mm:ss";

    public static readonly DateTime timeStampStartTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static long DateTimeToTimeStamp(DateTime dateTime) =>
        (DeviceTime.ToUtc(dateTime) - timeStampStartTime).Ticks / TimeSpan.TicksPerSecond;

    public static long DateTimeToLongTimeStamp(DateTime dateTime) =>
        (DeviceTime.ToUtc(dateTime) - timeStampStartTime).Ticks / TimeSpan.TicksPerMillisecond;

    public static DateTime TimeStampToDateTime(long timeStamp) =>
        DeviceTime.ToLocal(timeStampStartTime.AddSeconds(timeStamp));

    public static DateTime LongTimeStampToDateTime(long longTimeStamp) =>
        DeviceTime.ToLocal(timeStampStartTime.AddMilliseconds(longTimeStamp));

    /// <summary>Eleven or more decimal characters are milliseconds, fewer are seconds.</summary>
    public static DateTime GetTime(long timeStamp) =>
        timeStamp.ToString(CultureInfo.InvariantCulture).Length >= 11
            ? LongTimeStampToDateTime(timeStamp)
            : TimeStampToDateTime(timeStamp);
}
