namespace Vantiko.Tests.Shared;

/// <summary>Whether a program the tests start (xvfb-run, pulseaudio) is installed, so its tests skip instead of failing.</summary>
internal static class ToolOnPath
{
    public static bool Exists(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name))) return true;
        return false;
    }
}
