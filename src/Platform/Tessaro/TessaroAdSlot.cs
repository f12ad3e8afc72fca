using Vantiko.Engine.Services;

namespace Vantiko.Platform.Tessaro;

// One ad kind's loader: waits the load delay, then finds an ad with the fill rate or tries again after the delay.
internal sealed class TessaroAdSlot(string name)
{
    private float _wait = -1f;

    public bool IsLoaded { get; private set; }

    public void Tick(float dt, float loadSeconds, double fillRate)
    {
        if (IsLoaded) return;
        if (_wait < 0f) _wait = loadSeconds;
        _wait -= dt;
        if (_wait > 0f) return;
        _wait = -1f;
        if (fillRate >= 1 || (fillRate > 0 && EngineServices.Random.Value < fillRate)) IsLoaded = true;
        else if (Log.IsEnabled(LogLevel.Debug)) Log.Debug("Tessaro: no " + name + " filled, trying again");
    }

    // The loaded ad is used up by a show; the next one starts loading.
    public void Take()
    {
        IsLoaded = false;
        _wait = -1f;
    }

    public void MarkLoaded() => IsLoaded = true;
}
