namespace Vantiko.Platform.Tessaro;

// Where the install came from, as the bridge reports it; field names are the bridge's JSON keys.
public sealed class AttributionInfo
{
    public string attrid = "";
    public string network = "";
    public string campaign = "";
    public string adgroup = "";
    public string createive = "";
}
