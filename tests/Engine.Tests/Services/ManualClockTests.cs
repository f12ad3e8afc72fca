/*
 * Checks the clock that moves only when told to. UTC is compared after advancing and setting, and
 * local time must come from the offset given to the clock, not from the machine's time zone.
 */
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Tests.Services;

public class ManualClockTests
{
    /// <summary>
    /// Half an hour before midnight, so advancing 45 minutes also crosses into the next day.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 1, 23, 30, 0, DateTimeKind.Utc);

    [Fact]
    public void StandsStillUntilAdvanced()
    {
        var clock = new ManualClock(Start);
        Assert.Equal(Start, clock.UtcNow);
        Assert.Equal(Start, clock.UtcNow);

        clock.Advance(TimeSpan.FromMinutes(45));
        Assert.Equal(new DateTime(2026, 3, 2, 0, 15, 0, DateTimeKind.Utc), clock.UtcNow);
        clock.AdvanceSeconds(0.5);
        Assert.Equal(Start.AddMinutes(45).AddMilliseconds(500), clock.UtcNow);
    }

    [Fact]
    public void LocalTimeIsUtcPlusTheClocksOwnOffsetOnEveryMachine()
    {
        var clock = new ManualClock(Start, TimeSpan.FromHours(8));
        Assert.Equal(new DateTime(2026, 3, 2, 7, 30, 0), clock.Now);
        // DateTime equality ignores Kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }

    /// <summary>
    /// 10:00 at an offset of three hours is 07:00 UTC; only a time marked as UTC is taken
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(DateTimeKind.Utc, 10)]
    [InlineData(DateTimeKind.Local, 7)]
    [InlineData(DateTimeKind.Unspecified, 7)]
    public void SetReadsLocalAndUnspecifiedTimesInTheClocksOffset(DateTimeKind kind, int expectedUtcHour)
    {
        var clock = new ManualClock(Start, TimeSpan.FromHours(3));
        clock.Set(new DateTime(2026, 5, 1, 10, 0, 0, kind));
        Assert.Equal(new DateTime(2026, 5, 1, expectedUtcHour, 0, 0, DateTimeKind.Utc), clock.UtcNow);
    }

    /// <summary>
    /// Set accepts any moment, while a negative Advance throws.
    /// </summary>
    [Fact]
    public void SetMayGoBackButAdvanceMayNot()
    {
        var clock = new ManualClock(Start);
        clock.Set(Start.AddDays(-1));
        Assert.Equal(Start.AddDays(-1), clock.UtcNow);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(TimeSpan.FromSeconds(-1)));
    }
}
