using System.Diagnostics;
using Vantiko.Engine.Desktop.Audio;

namespace Vantiko.Engine.Desktop.Tests.Audio;

/// <summary>
/// A private PulseAudio server with a null sink: sounds really play (into nothing), so the output's voices run
/// against a real device on machines without a sound card.
/// </summary>
public sealed class NullSinkFixture : IDisposable
{
    private readonly Process? _server;
    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-pulse-").FullName;

    public NullSinkFixture()
    {
        string socket = Path.Combine(_dir, "pulse.sock");
        var psi = new ProcessStartInfo("pulseaudio")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[]
                 {
                     "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--system=false",
                     "-L", "module-null-sink sink_name=null", "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1",
                 })
            psi.ArgumentList.Add(a);
        psi.Environment["XDG_RUNTIME_DIR"] = _dir;
        psi.Environment["HOME"] = _dir;
        _server = Process.Start(psi);
        _server?.StandardOutput.ReadToEndAsync();
        _server?.StandardError.ReadToEndAsync();
        // The server needs a moment to open its socket; no game time is involved.
        for (int i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(50);
        // The sound library reads the native environment, which Environment.SetEnvironmentVariable does not touch.
        SetNativeEnvironment("PULSE_SERVER", "unix:" + socket);
        Output = RaylibAudioOutput.TryCreate();
    }

    public RaylibAudioOutput? Output { get; }

    public void Dispose()
    {
        Output?.Dispose();
        UnsetNativeEnvironment("PULSE_SERVER");
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite = 1);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetNativeEnvironment(string name);

    public static bool Available() => Vantiko.Tests.Shared.ToolOnPath.Exists("pulseaudio");
}

/// <summary>Skipped where PulseAudio is not installed (tools/install-deps.sh installs it).</summary>
public sealed class NullSinkFactAttribute : FactAttribute
{
    public NullSinkFactAttribute()
    {
        if (!NullSinkFixture.Available()) Skip = "pulseaudio is not installed (tools/install-deps.sh installs it)";
    }
}
