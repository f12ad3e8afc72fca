/*
 * Starts the startup timeline and the warm-up before the command line is read, then runs the game
 * with the parsed options.
 */
namespace Vantiko.App;

public static class AppProgram
{
    public static int Main(string[] args)
    {
        var timeline = new StartupTimeline();
        StartupWarmUp.Begin();
        return AppCommandLine.Run(args, o =>
        {
            timeline.Mark("options");
            return AppRunner.Run(o, timeline);
        });
    }
}
