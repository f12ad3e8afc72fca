namespace Vantiko.Platform.Tessaro;

// The install's static information as the ad bridge reports it; field names are the bridge's JSON keys.
public sealed class StaticInfo
{
    public string gameName = "";
    public string pn = "";
    public string appVersion = "";
    public string deviceid = "";
    public string platform = "";
    public string idfa = "";
    public string uid = "";
    public string sessionId = "";
    public string idfv = "";
    public string android_id = "";
    public string band = "";
    public string model = "";
    public string deviceName = "";
    public string systemVersion = "";
    public string network = "";
}
