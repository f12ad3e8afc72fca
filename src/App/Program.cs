/*
 * Prints one fixed line and returns 0, whatever the arguments.
 */
namespace Vantiko.App;

public static class AppProgram
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Vantiko Hoops: the window arrives with the desktop layer.");
        return 0;
    }
}
