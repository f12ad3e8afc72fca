using System.Runtime.InteropServices;

namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>
/// Turns SIGINT and SIGTERM into a request the loop sees at its next frame, so the run ends through the same path as
/// closing the window. A second signal while the first is still being handled ends the process the usual way.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _requested = -1;

    public StopSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    /// <summary>Why the run should stop, once a signal came.</summary>
    public HostExit? Requested
    {
        get
        {
            int r = Volatile.Read(ref _requested);
            return r < 0 ? null : (HostExit)r;
        }
    }

    /// <summary>Records a stop request; returns false when one was already recorded.</summary>
    public bool Request(HostExit exit) => Interlocked.CompareExchange(ref _requested, (int)exit, -1) == -1;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = Request(context.Signal == PosixSignal.SIGINT ? HostExit.Interrupted : HostExit.Terminated);
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
