using System.Diagnostics;

namespace Vantiko.App;

/// <summary>
/// When this process was launched, for timing the start-up: the launcher's own stamp when it gives one (Unix time in
/// nanoseconds in <see cref="Variable"/>, taken just before it starts the program), else the start time the system
/// keeps for the process (in 10 ms steps on Linux).
/// </summary>
public static class LaunchTime
{
    public const string Variable = "VANTIKO_LAUNCH_NS";

    public static DateTime Utc()
    {
        if (long.TryParse(Environment.GetEnvironmentVariable(Variable), out long ns) && ns > 0)
            return DateTime.UnixEpoch.AddTicks(ns / 100);
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    }

    public static double MillisecondsSince(DateTime launchUtc) => (DateTime.UtcNow - launchUtc).TotalMilliseconds;
}
