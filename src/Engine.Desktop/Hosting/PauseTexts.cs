namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>The words of the pause panel, in the player's language when the game has them.</summary>
public sealed record PauseTexts(
    string Title = "Paused",
    string Resume = "Resume",
    string Settings = "Settings",
    string Quit = "Quit",
    string QuitQuestion = "Quit the game?",
    string QuitYes = "Quit",
    string QuitNo = "Cancel");
