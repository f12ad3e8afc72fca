namespace Vantiko.ToolUtil;

public static partial class Tool
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Seconds from 1970 to now (UTC), rounded to the nearest second.</summary>
    public static long GetStamp() => (long)Math.Round((EngineServices.Clock.UtcNow - Epoch).TotalSeconds);

    /// <summary>1970-01-01 00:00:00 UTC shown in the device's time zone, plus <paramref name="d"/> seconds.</summary>
    public static DateTime ConverIntDataTime(long d) => DeviceTime.ToLocal(Epoch).AddSeconds(d);

    /// <summary>1970-01-01 00:00:00 local time converted to UTC, plus <paramref name="_utcTime"/> ticks of 100 ns.</summary>
    public static DateTime ConvertUtcToDateTime(long _utcTime) =>
        DeviceTime.ToUtc(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local)).AddTicks(_utcTime);
}
