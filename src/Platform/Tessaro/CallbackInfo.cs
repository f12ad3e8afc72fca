namespace Vantiko.Platform.Tessaro;

// Which network and placement served an ad; the bridge sends it with every ad callback.
public sealed class CallbackInfo
{
    public string network = "";
    public string placementId = "";
    public string adsourceId = "";
}
