using Vantiko.Engine.Loop;

namespace Vantiko.Platform.Tessaro;

// Static switches of the ad-bridge stand-in.
public static class TessaroBase
{
    static TessaroBase()
    {
        StaticState.Register(() => debug = false);
    }

    // Turns on the diagnostic lines of the bridge and of the packages that log through it.
    public static bool debug;
}
