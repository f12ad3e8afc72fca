namespace Vantiko.RewardServer;

public static class ServerProgram
{
    public static int Main(string[] args)
    {
        Console.WriteLine("reward server: not built yet");
        return 1;
    }
}
