/*
 * Reads the device time afresh on each call; the shared Instance is ServiceSet's default clock.
 */
namespace Vantiko.Engine.Services;

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

#pragma warning disable RS0030 // this is the device clock everything else reads
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
    public DateTime UtcNow => DateTime.UtcNow;
}
