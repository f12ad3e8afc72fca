namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>Why a run ended.</summary>
public enum HostExit
{
    /// <summary>The game finished, its time ran out, or the player closed the window.</summary>
    Finished,

    /// <summary>What the run was asked for could not be done (a screenshot not written, the loop failed).</summary>
    Failed,

    /// <summary>SIGINT (Ctrl+C).</summary>
    Interrupted,

    /// <summary>SIGTERM.</summary>
    Terminated,
}
