namespace Vantiko.Engine.Services;

/// <summary>
/// A clock that moves only when told to. Local time is UTC plus a fixed offset, so a test reads the same local
/// dates on every machine whatever its time zone. Safe to read from another thread while the test moves it.
/// </summary>
public sealed class ManualClock : IClock
{
    private long _utcTicks;

    public ManualClock(DateTime start, TimeSpan utcOffset = default)
    {
        UtcOffset = utcOffset;
        Set(start);
    }

    public ManualClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) { }

    public TimeSpan UtcOffset { get; }

    public DateTime UtcNow => new(Interlocked.Read(ref _utcTicks), DateTimeKind.Utc);

    public DateTime Now => DateTime.SpecifyKind(UtcNow + UtcOffset, DateTimeKind.Local);

    /// <summary>A UTC time is taken as is; a local or unspecified time is read in this clock's offset.</summary>
    public void Set(DateTime time)
    {
        DateTime utc = time.Kind == DateTimeKind.Utc ? time : time - UtcOffset;
        Interlocked.Exchange(ref _utcTicks, utc.Ticks);
    }

    public void Advance(TimeSpan by)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(by, TimeSpan.Zero);
        Interlocked.Add(ref _utcTicks, by.Ticks);
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));
}
