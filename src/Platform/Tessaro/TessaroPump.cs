using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;

namespace Vantiko.Platform.Tessaro;

// The bridge's receiver: once per frame it advances loads, playbacks and the attribution request and delivers the
// queued listener calls, on the main thread. Real seconds: a paused game does not stop an ad.
internal sealed class TessaroPump : IEngineSystem
{
    public static void EnsureRunning() => GameEngine.Current.GetOrAddSystem(() => new TessaroPump());

    public void Frame(float deltaTime)
    {
        float dt = Time.UnscaledDeltaTime;
        Tessaro.instance.Tick(dt);
        TessaroAd.instance.Tick(dt);
    }

    public static void Report(Exception e)
    {
        if (GameEngine.Current.Options.OnCallbackException is { } handler) handler(e);
        else Log.Exception("Tessaro: a listener threw", e);
    }
}
