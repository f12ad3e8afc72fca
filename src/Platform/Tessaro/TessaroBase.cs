using Vantiko.Engine.Loop;

namespace Vantiko.Platform.Tessaro;

// Static switches of the ad-bridge stand-in.
public static class TessaroBase
{
    static TessaroBase() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => debug = false;

    // Turns on the diagnostic lines of the bridge and of the packages that log through it.
    public static bool debug;
}
