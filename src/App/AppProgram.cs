namespace Vantiko.App;

public static class AppProgram
{
    public static int Main(string[] args)
    {
        var timeline = new StartupTimeline();
        return AppCommandLine.Run(args, o =>
        {
            timeline.Mark("options");
            return AppRunner.Run(o, timeline);
        });
    }
}
