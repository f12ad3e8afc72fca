namespace Vantiko.App;

public static class AppProgram
{
    public static int Main(string[] args) => AppCommandLine.Run(args, AppRunner.Run);
}
