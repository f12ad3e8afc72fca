namespace Vantiko.ToolUtil;

/// <summary>
/// The device's time zone, read from the injected clock: the real zone (with its daylight rules) for the system
/// clock, the clock's own fixed offset for any other, so a test clock decides the local dates.
/// </summary>
internal static class DeviceTime
{
    public static DateTime ToLocal(DateTime utc)
    {
        utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        var clock = EngineServices.Clock;
        if (clock is SystemClock) return utc.ToLocalTime();
        return DateTime.SpecifyKind(utc.Add(Offset(clock)), DateTimeKind.Local);
    }

    /// <summary>A UTC time is kept; a local or unspecified one is read in the device's zone.</summary>
    public static DateTime ToUtc(DateTime time)
    {
        if (time.Kind == DateTimeKind.Utc) return time;
        var clock = EngineServices.Clock;
        if (clock is SystemClock) return DateTime.SpecifyKind(time, DateTimeKind.Local).ToUniversalTime();
        return DateTime.SpecifyKind(time.Subtract(Offset(clock)), DateTimeKind.Utc);
    }

    private static TimeSpan Offset(IClock clock) =>
        TimeSpan.FromMinutes(Math.Round((clock.Now - clock.UtcNow).TotalMinutes));
}
