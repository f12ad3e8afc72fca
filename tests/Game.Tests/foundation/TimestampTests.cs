/*
 * Checks conversions between dates and Unix timestamps in seconds or milliseconds, in DateTimeUtil
 * and Tool. The constructor installs a manual clock at UTC+8, and expected local times follow from
 * that offset instead of the zone of the test machine. At and Show translate between test text and
 * DateTime with milliseconds, so that lost fractions become visible. The last test switches to the
 * system clock to cover the machine's real zone.
 */
using System.Globalization;
using Vantiko.Engine.Services;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Foundation;

/// <summary>The device sits at UTC+8 (a fixed-offset test clock), so local and UTC readings differ by eight hours.</summary>
public sealed class TimestampTests : GameTestBase
{
    private static readonly TimeSpan Plus8 = TimeSpan.FromHours(8);
    private readonly ManualClock _clock = new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), Plus8);

    public TimestampTests() => EngineServices.Clock = _clock;

    private static DateTime At(string text, DateTimeKind kind) =>
        DateTime.SpecifyKind(DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture), kind);

    private static string Show(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("2026-01-01 08:00:00.000", DateTimeKind.Local, 1767225600L, 1767225600000L)]
    [InlineData("2026-01-01 08:00:00.000", DateTimeKind.Unspecified, 1767225600L, 1767225600000L)]
    [InlineData("2026-01-01 00:00:00.000", DateTimeKind.Utc, 1767225600L, 1767225600000L)]
    [InlineData("2026-01-01 08:00:00.999", DateTimeKind.Local, 1767225600L, 1767225600999L)]
    [InlineData("1970-01-01 08:00:00.000", DateTimeKind.Local, 0L, 0L)]
    public void Dates_to_timestamps_go_through_utc_and_drop_fractions(string date, DateTimeKind kind, long seconds, long millis)
    {
        Assert.Equal(seconds, DateTimeUtil.DateTimeToTimeStamp(At(date, kind)));
        Assert.Equal(millis, DateTimeUtil.DateTimeToLongTimeStamp(At(date, kind)));
    }

    [Theory]
    [InlineData(1767225600L, "2026-01-01 08:00:00.000")]
    [InlineData(1767225600123L, "2026-01-01 08:00:00.123")]
    [InlineData(9999999999L, "2286-11-21 01:46:39.000")]
    [InlineData(99999999999L, "1973-03-03 17:46:39.999")]
    [InlineData(0L, "1970-01-01 08:00:00.000")]
    public void GetTime_reads_eleven_or_more_digits_as_milliseconds(long stamp, string local)
    {
        var date = DateTimeUtil.GetTime(stamp);

        Assert.Equal(local, Show(date));
        Assert.Equal(DateTimeKind.Local, date.Kind);
    }

    [Fact]
    public void The_same_instant_in_seconds_and_milliseconds_gives_the_same_local_date()
    {
        Assert.Equal(DateTimeUtil.GetTime(1767225600L), DateTimeUtil.GetTime(1767225600000L));
        Assert.Equal(DateTimeUtil.TimeStampToDateTime(1767225600L), DateTimeUtil.LongTimeStampToDateTime(1767225600000L));
    }

    [Theory]
    [InlineData("2026-01-01 00:00:00.400", 1767225600L)]
    [InlineData("2026-01-01 00:00:00.600", 1767225601L)]
    public void GetStamp_rounds_the_clock_to_the_nearest_second(string utcNow, long stamp)
    {
        _clock.Set(At(utcNow, DateTimeKind.Utc));

        Assert.Equal(stamp, Tool.GetStamp());
    }

    [Fact]
    public void Epoch_based_conversions_follow_the_device_zone()
    {
        Assert.Equal("1970-01-01 08:00:00.000", Show(Tool.ConverIntDataTime(0)));
        Assert.Equal("2026-01-01 08:00:00.000", Show(Tool.ConverIntDataTime(1767225600)));
        // Here the epoch is midnight local time, which is 16:00 UTC on the previous day at UTC+8.
        Assert.Equal("1969-12-31 16:00:00.000", Show(Tool.ConvertUtcToDateTime(0)));
        // The argument counts ticks of 100 ns, so 15,000,000 is 1.5 seconds.
        Assert.Equal("1969-12-31 16:00:01.500", Show(Tool.ConvertUtcToDateTime(15_000_000)));
        Assert.Equal(DateTimeKind.Utc, Tool.ConvertUtcToDateTime(0).Kind);
    }

    [Fact]
    public void With_the_system_clock_the_real_time_zone_applies()
    {
        EngineServices.Clock = SystemClock.Instance;
        // 1782907200 is this same instant. The expected side uses ToLocalTime, so the test holds
        // in any machine zone, and a July date brings in daylight saving where the zone has it.
        var summer = new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc);
        long stamp = 1782907200L;

        Assert.Equal(summer.ToLocalTime(), DateTimeUtil.TimeStampToDateTime(stamp));
        Assert.Equal(stamp, DateTimeUtil.DateTimeToTimeStamp(summer.ToLocalTime()));
    }
}
