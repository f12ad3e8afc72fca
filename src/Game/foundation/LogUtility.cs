namespace Vantiko.ToolUtil;

/// <summary>The game's log front-end over the engine's logger.</summary>
public class LogUtility
{
    public static readonly LogUtility instance = new();

    public void Log(string text) => Vantiko.Engine.Services.Log.Info(text);

    // Error lines from the toolkit are switched off.
    public void LogError(string text)
    {
    }
}
