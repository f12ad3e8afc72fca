namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>The process exit codes, the shell's convention for signals (128 + signal number).</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int NoDisplay = 2;
    public const int Interrupted = 130;
    public const int Terminated = 143;

    public static int Of(HostExit exit) => exit switch
    {
        HostExit.Finished => Ok,
        HostExit.Interrupted => Interrupted,
        HostExit.Terminated => Terminated,
        _ => Failure,
    };
}
