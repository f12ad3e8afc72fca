namespace Vantiko.Engine.Animation;

/// <summary>
/// The playing state: its name, how far it has played (<see cref="NormalizedTime"/>: 1 per pass through the clip,
/// growing past 1 for a clip that has ended or loops) and its clip's length.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool IsLooping)
{
    public bool IsName(string name) => Name == name;
}

public enum AnimatorUpdateMode
{
    /// <summary>Game time (follows the time scale).</summary>
    Normal,
    /// <summary>Real time (keeps playing while the game is paused).</summary>
    UnscaledTime,
}
