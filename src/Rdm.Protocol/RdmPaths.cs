namespace RdmNS.Protocol;

/// <summary>The reward server's routes, relative to its base address.</summary>
public static class RdmPaths
{
    public const string Config = "/mulitConfigV2_1";
    public const string Submit = "/submitV2_1";
    public const string Timestamp = "/timestamp";
}
